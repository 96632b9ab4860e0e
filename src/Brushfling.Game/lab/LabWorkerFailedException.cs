namespace Brushfling.Game.Lab;

/// <summary>
/// A picture lab worker crashed, hung or played short: <see cref="Exception.Message"/> says so in the
/// player's words, <see cref="Details"/> keeps the end of what it printed, for the log.
/// </summary>
public sealed class LabWorkerFailedException(string reason, string printed) : InvalidOperationException(reason)
{
    /// <summary>More than the last lines of a crash, far less than a worker could print.</summary>
    private const int DetailLimit = 4000;

    public string Details { get; } = printed.Length > DetailLimit ? printed[^DetailLimit..].Trim() : printed.Trim();
}
