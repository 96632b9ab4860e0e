/*
 * Lets the autoplay bot play levels and checks how the plays end. One test calls LabRun.Play in
 * this process and looks at the game's state afterwards; the other runs the built app with its lab
 * arguments and reads back the tables and chart it wrote. Both work in the GameFixture's game and
 * data folder, which xUnit makes anew for each test case.
 */
using Brushfling.Game.Autoplay;
using Brushfling.Game.Builders;
using Brushfling.Game.Lab;
using Brushfling.Game.Play;
using Brushfling.Game.Tests.Window;

namespace Brushfling.Game.Tests.Lab;

public sealed class LabTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    // the first level, a small-brush level of the middle chapters, and one of the last chapter;
    // with the mouse, and through the keys and a gamepad's stick as a player without a mouse aims
    [InlineData(0, AutoplayBot.Controls.Mouse)]
    [InlineData(70, AutoplayBot.Controls.Mouse)]
    [InlineData(130, AutoplayBot.Controls.Mouse)]
    [InlineData(0, AutoplayBot.Controls.Keys)]
    [InlineData(70, AutoplayBot.Controls.Gamepad)]
    public void The_careful_bot_wins_a_lab_play_and_the_play_stops_at_its_end(int levelNum, AutoplayBot.Controls controls)
    {
        var catalog = GameSetup.Prepare(game.Host);
        var level = catalog.Level(levelNum)!;

        var outcome = LabRun.Play(game.Host, catalog, levelNum, AutoplayBot.Skill.Careful, LabRun.Seed(levelNum, AutoplayBot.Skill.Careful, 0), controls);

        Assert.False(outcome.Stalled);
        Assert.True(outcome.Won, $"level {levelNum} was {outcome.Status} at {outcome.Percent:P1}");
        Assert.InRange(outcome.Percent, level.progressSettings.progressToComplete, 1f);
        Assert.InRange(outcome.BrushesUsed, 1, level.GetBrushesNum() + level.GetAdditionalBrushesNum());
        // A level ends when the brushes run out or when gold is reached with some to spare, so a
        // win alone does not show that the play ran to its end.
        var ended = Slingshot.instance!.brushesLeft == 0 || outcome.Gold;
        Assert.True(ended, "the play stopped before its level ended");
        // The device last used shows that the bot's aim went in through the controls asked for.
        var used = controls switch { AutoplayBot.Controls.Keys => InputDevice.Keyboard, AutoplayBot.Controls.Gamepad => InputDevice.Gamepad, _ => InputDevice.Mouse };
        Assert.Equal(used, game.Host.Devices.LastUsed);
    }

    [SkippableFact]
    public void The_lab_plays_levels_at_every_skill_in_its_workers_and_the_careful_bot_wins_them()
    {
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");
        var outDir = Path.Combine(game.DataDir, "lab");

        var (exit, output) = GameProcess.RunApp("--lab", "--levels", "0-1", "--plays", "2", "--out", outDir);

        Assert.True(exit == 0, output);
        var rows = File.ReadLines(Path.Combine(outDir, "lab.csv")).Select(LabRun.Summary.Parse).OfType<LabRun.Summary>().ToArray();
        // Two levels give two rows for each skill, the two plays of a level being summed up in one
        // row. OfType drops the lines that Parse turns into null.
        Assert.Equal(2 * Enum.GetValues<AutoplayBot.Skill>().Length, rows.Length);
        Assert.All(rows.Where(r => r.Skill == AutoplayBot.Skill.Careful), r => Assert.Equal(1, r.WinRate));
        var plays = File.ReadLines(Path.Combine(outDir, LabRun.PlaysTableName)).Select(LabRun.ParsePlayLine).OfType<(int, AutoplayBot.Skill, LabRun.Outcome)>();
        // The rows' play counts must add up to the lines of the plays table.
        Assert.Equal(rows.Sum(r => r.Plays), plays.Count());
        Assert.True(new FileInfo(Path.Combine(outDir, "lab.png")).Length > 0);
    }
}
