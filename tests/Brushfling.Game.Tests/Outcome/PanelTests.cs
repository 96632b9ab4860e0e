/*
 * Presses the panels' buttons by calling their handlers in the scene that OutcomeRig builds,
 * without input or layout. The rig's trace turns each press into one line of text, so a single
 * comparison checks both what happened and in which order. The end panel starts hidden, and
 * showing it is what makes it set up its buttons.
 */
namespace Brushfling.Game.Tests.Outcome;

/// <summary>The end and reload panels' buttons and what the end panel shows, in a bare gameplay scene.</summary>
public sealed class PanelTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("end next", "exit, tap, repeat loader")]
    [InlineData("end menu", "exit, tap, menu loader")]
    [InlineData("end repeat", "exit, repeat loader")]
    [InlineData("reload repeat", "tap, exit, reload repeat")]
    [InlineData("reload menu", "tap, exit, reload menu")]
    public void Each_button_taps_exits_and_loads_in_its_order(string button, string trace)
    {
        var rig = OutcomeRig.Enter(game);
        rig.ShowEndPanel();
        Action press = button switch
        {
            "end next" => rig.EndPanel.ClickNext,
            "end menu" => rig.EndPanel.ClickMenu,
            "end repeat" => rig.EndPanel.Repeat,
            "reload repeat" => rig.ReloadPanel.Repeat,
            _ => rig.ReloadPanel.Menu,
        };

        press();

        Assert.Equal(trace, rig.Sequence());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_continue_button_shows_only_while_brushes_are_left(int brushesLeft, bool shown)
    {
        var rig = OutcomeRig.Enter(game, brushesLeft: brushesLeft);
        // Starts the button in the opposite state, so the assertion passes only if showing the
        // panel really sets it.
        rig.ContinueButton.SetActive(!shown);

        rig.ShowEndPanel();

        Assert.Equal(shown, rig.ContinueButton.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_level_has_no_next_button_and_its_menu_still_leaves(bool lastLevel)
    {
        var rig = OutcomeRig.Enter(game, lastLevel: lastLevel);

        rig.ShowEndPanel();
        rig.EndPanel.ClickMenu();

        // Both rows expect the same menu trace, so a missing next level may hide the next button
        // but must not break the way out.
        Assert.Equal(!lastLevel, rig.NextButton.ActiveSelf);
        Assert.Equal("exit, tap, menu loader", rig.Sequence());
    }
}
