using Brushfling.Game.Content;
using Brushfling.Game.Play;

namespace Brushfling.Game.Tests.Lab;

public sealed class LabTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    // the first level, a small-brush level of the middle chapters, and one of the last chapter
    [InlineData(0)]
    [InlineData(70)]
    [InlineData(130)]
    public void The_careful_bot_wins_a_lab_play_and_the_play_stops_at_its_end(int levelNum)
    {
        var catalog = GameSetup.Prepare(game.Host);
        var level = catalog.Level(levelNum)!;

        var outcome = LabRun.Play(game.Host, catalog, levelNum, AutoplayBot.Skill.Careful, LabRun.Seed(levelNum, AutoplayBot.Skill.Careful, 0));

        Assert.False(outcome.Stalled);
        Assert.True(outcome.Won, $"level {levelNum} was {outcome.Status} at {outcome.Percent:P1}");
        Assert.InRange(outcome.Percent, level.progressSettings.progressToComplete, 1f);
        Assert.InRange(outcome.BrushesUsed, 1, level.GetBrushesNum() + level.GetAdditionalBrushesNum());
        var ended = Slingshot.instance!.brushesLeft == 0 || outcome.Gold;
        Assert.True(ended, "the play stopped before its level ended");
    }
}
