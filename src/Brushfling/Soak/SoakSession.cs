using Brushfling.Engine;
using Brushfling.Game.Builders;
using Brushfling.Game.Content;
using Brushfling.Game.Outcome;
using Brushfling.Game.Progress;
using Brushfling.Lab;

namespace Brushfling.Soak;

/// <summary>
/// A soak run: the bot plays level after level while the frame loop reports every iteration's
/// time and each level's end (the game's exit from a level, won or lost) takes a sample; once
/// the levels asked for have ended, the frame loop stops and the game shuts down as usual, and
/// then the table and the report are written. When every level is won the menu's bot stops, so
/// the soak opens the first level again and play goes on.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The soak's end (Finish) lets its log recorder go; the run ends with it.")]
internal sealed class SoakSession
{
    private readonly SoakPlan plan;
    private readonly LogRecorder logged = new(LogLevel.Warning);
    private readonly SoakRecorder recorder = new();
    private readonly TerminalProgress progress;

    /// <summary>The level ends of the frame under way, sampled once the frame is over.</summary>
    private readonly List<(int Level, EndLevelController.Status Status)> ended = new(4);

    private Host? host;
    private LevelCatalog catalog = null!;

    /// <summary>Made before the game starts, so the report counts every warning and error of the run.</summary>
    public SoakSession(SoakPlan plan)
    {
        this.plan = plan;
        progress = new TerminalProgress(plan.Levels, "levels");
        // The progress line has the terminal; the log file still gets every line.
        Log.ToConsole = false;
    }

    public bool Done => recorder.Samples.Count >= plan.Levels;

    /// <summary>Starts listening to the game once it has launched.</summary>
    public void Begin(Host game, LevelCatalog levels)
    {
        host = game;
        catalog = levels;
        EndLevelController.ExitLevelEvent += LevelExited;
    }

    /// <summary>Called after every iteration of the frame loop with the time it took.</summary>
    public void FrameEnded(TimeSpan took)
    {
        recorder.Frame(took);
        foreach (var (level, status) in ended)
        {
            if (Done) break;
            recorder.LevelEnded(level, status);
            progress.Advance();
        }
        ended.Clear();
        if (Done) EndLevelController.ExitLevelEvent -= LevelExited;
        else if (EveryLevelWonInMenu()) PlayOnFromTheStart();
    }

    /// <summary>After the game has shut down: writes soak.csv and soak.txt, prints the report; 0 when the verdict is good, else 1.</summary>
    public int Finish()
    {
        EndLevelController.ExitLevelEvent -= LevelExited;
        logged.Dispose();
        if (!Done) Console.Error.WriteLine();
        Directory.CreateDirectory(plan.OutDir);
        File.WriteAllLines(Path.Combine(plan.OutDir, SoakPlan.TableName), recorder.Samples.Select(s => s.ToLine()).Prepend(SoakSample.Header));
        var report = new SoakReport(recorder.Samples, plan.Levels, logged.Count(LogLevel.Error), logged.Count(LogLevel.Warning));
        File.WriteAllText(Path.Combine(plan.OutDir, SoakPlan.ReportName), report.Text);
        Console.Write(report.Text);
        return report.Good ? 0 : 1;
    }

    private void LevelExited(EndLevelController.Status status) => ended.Add((SaveLoad.CurLevel, status));

    private bool EveryLevelWonInMenu()
    {
        // Before the catalog is in (it loads beside the first frames) there is no game to look at yet.
        if (host is null || host.Scenes.Active.BuildIndex != MenuScene.BuildIndex || host.InputFeed.Pending > 0) return false;
        for (var i = 0; i < catalog.Levels.Count; i++)
            if (catalog.Levels[i] is { } level && !SaveLoad.CanBeLoad(level.levelNum)) return false;
        return true;
    }

    private void PlayOnFromTheStart()
    {
        Log.Info($"Every level is won: the soak plays on from level {SoakPlan.StartLevel}.");
        GameSetup.StartLevel(host!, catalog, SoakPlan.StartLevel);
    }
}
