using Brushfling.LevelKit;

namespace Brushfling.Game.Services;

/// <summary>
/// For tests: wraps the real saved games and bends their answers. Per operation an answer can be
/// held back a number of frames or seconds of game time, replaced by an error (the operation is
/// then not done), or never given. A failing login answers false.
/// </summary>
public sealed class FaultPlan(Host host, ISavedGames inner) : ISavedGames
{
    public enum Operation { Login, Open, Read, Write }

    /// <summary>What happens to one operation's answers. The error applies to the first <see cref="Failures"/> calls.</summary>
    public sealed record Fault
    {
        public int DelayFrames { get; init; }
        public float DelaySeconds { get; init; }
        public string? Error { get; init; }
        public int Failures { get; init; } = int.MaxValue;
        public bool NeverAnswers { get; init; }
    }

    private readonly Dictionary<Operation, Fault> faults = new();
    private readonly Dictionary<Operation, int> calls = new();
    private bool failedLast;

    /// <summary>The errors the plan puts in the answers, which the game reports as they come.</summary>
    public IEnumerable<string> Errors => faults.Values.Select(fault => fault.Error).OfType<string>();

    public FaultPlan With(Operation operation, Fault fault)
    {
        faults[operation] = fault;
        return this;
    }

    public void Login(Action<bool> answer)
    {
        if (Failing(Operation.Login) is not null) host.Dispatcher.Post(() => Deliver(Operation.Login, () => answer(false)));
        else inner.Login(ok => Deliver(Operation.Login, () => answer(ok)));
    }

    public void Open(string name, Action<SavedGameHandle?, string> answer)
    {
        if (Failing(Operation.Open) is { } error) host.Dispatcher.Post(() => Deliver(Operation.Open, () => answer(null, error)));
        else inner.Open(name, (handle, e) => Deliver(Operation.Open, () => answer(handle, e)));
    }

    public void Read(SavedGameHandle handle, Action<byte[], string> answer)
    {
        if (Failing(Operation.Read) is { } error) host.Dispatcher.Post(() => Deliver(Operation.Read, () => answer([], error)));
        else inner.Read(handle, (data, e) => Deliver(Operation.Read, () => answer(data, e)));
    }

    public void Write(SavedGameHandle handle, byte[] data, Action<SavedGameHandle?, string> answer)
    {
        if (Failing(Operation.Write) is { } error) host.Dispatcher.Post(() => Deliver(Operation.Write, () => answer(null, error)));
        else inner.Write(handle, data, (next, e) => Deliver(Operation.Write, () => answer(next, e)));
    }

    public bool IsOpen(SavedGameHandle handle) => inner.IsOpen(handle);

    public void SetAside(SavedGameHandle handle, Action<string> answer) => inner.SetAside(handle, answer);

    /// <summary>The real folder's fault; an operation the plan failed counts as <see cref="CloudFault.Other"/>.</summary>
    public CloudFault LastFault => failedLast ? CloudFault.Other : inner.LastFault;

    public string? SkippedVersion => inner.SkippedVersion;

    public Refusal? LastRefusal => failedLast ? null : inner.LastRefusal;

    /// <summary>The error this call answers with, if the plan fails it; counts the call.</summary>
    private string? Failing(Operation operation)
    {
        var call = calls[operation] = calls.GetValueOrDefault(operation) + 1;
        var error = faults.GetValueOrDefault(operation) is { Error: { } e } fault && call <= fault.Failures ? e : null;
        failedLast = error is not null;
        return error;
    }

    /// <summary>Runs on the main thread when the answer is ready; holds it back by the plan.</summary>
    private void Deliver(Operation operation, Action answer)
    {
        var fault = faults.GetValueOrDefault(operation) ?? new Fault();
        if (fault.NeverAnswers) return;
        var dueFrame = host.Time.FrameCount + fault.DelayFrames;
        var dueTime = host.Time.TimeAsDouble + fault.DelaySeconds;
        bool Due() => host.Time.FrameCount >= dueFrame && host.Time.TimeAsDouble >= dueTime;
        if (Due()) answer();
        else host.Work.When(Due, answer);
    }
}
