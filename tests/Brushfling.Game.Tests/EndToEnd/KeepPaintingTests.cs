using Brushfling.Game.Builders;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Flow;
using Brushfling.Game.Tests.Play;

namespace Brushfling.Game.Tests.EndToEnd;

/// <summary>
/// A level won early, for gold, with brushes left: "Keep painting" goes on, and the end that the
/// last brush brings stays up with its buttons until the player chooses, like any other end.
/// </summary>
public sealed class KeepPaintingTests : IDisposable
{
    private readonly GameFixture game = new(1080, 1920);

    public void Dispose() => game.Dispose();

    [Theory]
    // brushes, the splat that reaches gold, the pulls after "Keep painting" (onto the canvas, or thrown low, off it)
    [InlineData(3, 1, "on,on")]
    [InlineData(3, 1, "off,off")]
    [InlineData(2, 1, "on")]
    [InlineData(3, 2, "off")]
    // Gold with the last brush: the early end and the brushes' end come on the same splat.
    [InlineData(2, 2, "")]
    public void The_end_after_keep_painting_stays_up_and_its_buttons_answer_the_mouse(int brushes, int goldAt, string laterPulls)
    {
        var rig = GameplayRig.Start(game, adjust: level =>
        {
            level.brushListParam.brushesNumber = brushes;
            level.brushListParam.additionalBrushesNumber = 0;
            level.progressSettings = new SO_LevelInfo.ProgressStruct(0.00001f, 0.00002f);
        });
        for (var i = 1; i < goldAt; i++)
        {
            rig.Pull(Offside);
            rig.AwaitSplat(i);
        }
        rig.Pull(OnCanvas);
        rig.StepUntil(EndPanelUp, what: "the golden end");

        if (laterPulls != "")
        {
            Click(EndPanelsBuilder.ContinueLabel);
            rig.StepUntil(() => !EndPanelUp() && rig.Slingshot.CanAim, what: "play going on after keep painting");
            foreach (var pull in laterPulls.Split(','))
            {
                rig.StepUntil(() => rig.Slingshot.CanAim, what: "the next brush");
                rig.Pull(pull == "on" ? OnCanvas : Offside);
            }
            rig.StepUntil(EndPanelUp, what: "the end at the last brush");
        }

        game.Step(60 * 5);
        Assert.True(EndPanelUp(), "the end panel went away by itself");
        Assert.False(Find(EndPanelsBuilder.EndPanel).Transform.Find(EndPanelsBuilder.ContinueLabel)!.SceneObject.ActiveSelf);
        Click(EndPanelsBuilder.MenuLabel);
        Assert.Equal(MenuScene.BuildIndex, SceneObject.Find("GameController")!.GetComponent<PublicNextLevel>()!.PendingLoad?.BuildIndex);
    }

    private static readonly Vector2 OnCanvas = new(0, -30);
    private static readonly Vector2 Offside = new(0, -300);

    private static SceneObject Find(string name) => SceneObject.Find(name)!;

    private static bool EndPanelUp() => SceneObject.Find(EndPanelsBuilder.EndPanel) is { ActiveInHierarchy: true } panel
                                        && panel.GetComponent<CanvasGroup>()!.alpha > 0.99f;

    private void Click(string button)
    {
        var rect = Find(button).GetComponent<UIRect>()!.GetScreenRect();
        game.Backend.EnqueueClick(rect.Min + rect.Size / 2f);
        game.Step(2);
    }
}
