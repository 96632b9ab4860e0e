using System.Reflection;
using Xunit.Sdk;

namespace Brushfling.Tests;

/// <summary>
/// Put on a test assembly: each test's game rigs (<see cref="WatchedLog"/>) are checked once the
/// test has ended, and a warning or an error they saw that the test did not declare fails it, with
/// the test's own failure, if any, still reported.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FailOnUndeclaredLogAttribute : BeforeAfterTestAttribute
{
    // The runner calls Before and After in the flow it then runs the test in, so the test's rigs find the list there.
    private static readonly AsyncLocal<List<WatchedLog>?> Watched = new();

    public override void Before(MethodInfo methodUnderTest) => Watched.Value = new();

    public override void After(MethodInfo methodUnderTest)
    {
        var logs = Watched.Value ?? [];
        Watched.Value = null;
        string[] lines;
        lock (logs) lines = [.. logs.SelectMany(log => log.Undeclared())];
        if (lines.Length > 0) throw WatchedLog.Failure(lines);
    }

    /// <summary>The log file this test already watches at that path, if any.</summary>
    internal static WatchedLog? Find(string logFile)
    {
        if (Watched.Value is not { } logs) return null;
        lock (logs) return logs.FirstOrDefault(log => log.File == Path.GetFullPath(logFile));
    }

    /// <summary>Has the running test check this rig's log when it ends; false outside a test's flow, where the rig checks it itself.</summary>
    internal static bool Watch(WatchedLog log)
    {
        if (Watched.Value is not { } logs) return false;
        lock (logs) logs.Add(log);
        return true;
    }
}
