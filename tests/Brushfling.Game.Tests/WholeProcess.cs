namespace Brushfling.Game.Tests;

/// <summary>
/// Tests that run the app's own start in this process, with the console and the log's file, which
/// the whole process shares: they run alone, after the tests that run side by side (each of those
/// has a host, and so a run, of its own, and reads only its own log entries).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcess
{
    public const string Name = "the whole process";
}
