/*
 * Plays a level to its end with a single brush, then works the panel that comes up by keyboard
 * alone. The win threshold of each row decides which panel appears, and the test waits for that
 * panel by name and gives it 60 more frames before looking at the focus. Ten arrow keys then try
 * to leave the panel, and Enter presses the button the focus came back to.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Core;
using Brushfling.Game.Flow;
using Brushfling.Game.Tests.Play;

namespace Brushfling.Game.Tests.Outcome;

/// <summary>An end panel opens with the focus on its main button, and the keys stay on the panel while it is up.</summary>
public sealed class PanelFocusTests : IDisposable
{
    private readonly GameFixture game = new(1080, 1920);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0, 0.00001f, EndPanelsBuilder.EndPanel, EndPanelsBuilder.NextLabel, GameplayScene.BuildIndex)]
    [InlineData(135, 0.00001f, EndPanelsBuilder.EndPanel, EndPanelsBuilder.MenuLabel, MenuScene.BuildIndex)]
    [InlineData(0, 1.01f, EndPanelsBuilder.ReloadPanel, EndPanelsBuilder.TryAgainLabel, GameplayScene.BuildIndex)]
    public void A_panel_focuses_its_main_button_and_keeps_the_keys_to_itself(int levelNum, float toWin, string panel, string main, int loads)
    {
        // One brush and no additional ones let a single pull end the level. A threshold of 0.00001
        // is passed by almost any paint, while 1.01 is more than the whole picture, so that row
        // has to end on the reload panel.
        var rig = GameplayRig.Start(game, levelNum, adjust: level =>
        {
            level.brushListParam.brushesNumber = 1;
            level.brushListParam.additionalBrushesNumber = 0;
            level.progressSettings = new SO_LevelInfo.ProgressStruct(toWin, 1.02f);
        });
        rig.Pull(new Vector2(0, -30));
        rig.StepUntil(() => SceneObject.Find(panel) is not null, what: panel);
        game.Step(60);

        Assert.Equal(main, game.Host.UIFocus.Focused?.Name);
        // Round the panel's buttons, then to its top left one, which is the main one.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Right, Key.Right, Key.Left, Key.Left, Key.Left, Key.Up, Key.Up, Key.Up })
        {
            game.Tap(key);
            Assert.True(OnPanel(game.Host.UIFocus.Focused, panel), $"{key} took the focus off the panel, to {game.Host.UIFocus.Focused?.Name}");
        }
        Assert.Equal(main, game.Host.UIFocus.Focused?.Name);
        game.Tap(Key.Enter);
        // The pending load names the chosen scene as soon as Enter is taken, so the test need not
        // wait for the scene to change.
        Assert.Equal(loads, SceneObject.Find("GameController")!.GetComponent<PublicNextLevel>()!.PendingLoad?.BuildIndex);
    }

    /// <summary>
    /// Climbs from the focused object through its parents until one bears the panel's name; with no
    /// focus the loop never runs and the answer is false.
    /// </summary>
    private static bool OnPanel(SceneObject? focused, string panel)
    {
        for (var t = focused?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.Name == panel) return true;
        return false;
    }
}
