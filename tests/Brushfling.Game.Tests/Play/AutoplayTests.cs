/*
 * Plays level 0 through with the autoplay setting on, then checks the bot's result against the
 * canvas it left behind. The rig starts the scene and gathers each reported percent, frames run
 * until the brushes are over, and the last percent is recomputed from the canvas and stencil
 * pixels.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Core;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Tests.Play;

public sealed class AutoplayTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_bot_throws_every_brush_of_level_0_and_the_percent_matches_the_canvas()
    {
        // Gold out of reach, so the level does not end early at a golden frame.
        var rig = GameplayRig.Start(game, settings: new GameSettings { Autoplay = true },
            adjust: level => level.progressSettings = level.progressSettings with { progressToGold = 1.01f });
        var level = SaveLoad.curLevelInfo!;
        var brushes = level.GetBrushesNum() + level.GetAdditionalBrushesNum();

        rig.StepUntil(() => rig.BrushesOver == 1, limit: 60 * 60, what: "the end of the brushes");

        Assert.Equal(brushes, rig.Percents.Count);
        Assert.Equal(brushes, rig.Drawer.Positions.Count);
        var canvas = rig.Drawer.CanvasTexture.Pixels32;
        var stencil = level.Stencil!.Texture.Pixels32;
        int paintable = 0, painted = 0;
        for (var i = 0; i < canvas.Length; i++)
        {
            // Only pixels with stencil alpha 0 can take paint, so the others must stay out of both
            // counts or the ratio would come out too low.
            if (stencil[i].a != 0) continue;
            paintable++;
            if (canvas[i] != GameplayScene.BlankCanvas) painted++;
        }
        // Exact equality works because both sides are the same two whole counts divided as floats.
        Assert.Equal((float)painted / paintable, rig.Percents[^1]);
        Assert.True(rig.Percents[^1] >= level.progressSettings.progressToComplete, $"the bot reached only {rig.Percents[^1]:P0}");
    }
}
