namespace Brushfling.Engine.Tests;

/// <summary>
/// Tests of the log's file and console, which the whole process shares: they run alone, after the
/// tests that run side by side (those read only their own entries, <see cref="LogRecorder"/>).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcessLog
{
    public const string Name = "the whole process's log";
}
