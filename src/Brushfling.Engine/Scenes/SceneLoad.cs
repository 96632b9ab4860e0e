namespace Brushfling.Engine;

/// <summary>
/// An asynchronous scene load. Its progress runs from 0 to 0.9 while the scene is prepared and
/// stays there while activation is held back; it becomes 1 and <see cref="IsDone"/> true when the
/// scene has replaced the old one, at a frame boundary. The progress the main thread reads changes
/// only at the background-work phase of a frame, never while the frame runs.
/// </summary>
public sealed class SceneLoad
{
    private volatile float reported;
    private float published;
    private object? prepared;
    private Exception? failure;

    internal SceneLoad(int buildIndex, SceneDefinition definition)
    {
        BuildIndex = buildIndex;
        Definition = definition;
    }

    public int BuildIndex { get; }
    internal SceneDefinition Definition { get; }

    /// <summary>While false, a prepared scene waits; set it to let the scene activate at the next frame boundary.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public float Progress => IsDone ? 1f : Math.Min(published, 1f) * 0.9f;

    /// <summary>Raised on the main thread when the scene has been activated.</summary>
    public event Action<SceneLoad>? Completed;

    /// <summary>The preparation's answer has reached the main thread.</summary>
    internal bool Prepared { get; private set; }

    internal bool ReadyToActivate => Prepared && AllowActivation;

    /// <summary>Runs the scene's preparation on the calling thread; a failure is kept and reported when the scene activates.</summary>
    internal void Prepare()
    {
        try { prepared = Definition.Prepare(new Reporter(this), CancellationToken.None); }
        catch (Exception e) { failure = e; }
        // A finished preparation holds at 0.9 whatever the scene reported, so a loader can wait for it.
        finally { reported = 1f; }
    }

    /// <summary>On the main thread, once the preparation has finished: the scene may activate from now on.</summary>
    internal void MarkPrepared()
    {
        Prepared = true;
        published = reported;
    }

    /// <summary>On the main thread, at the background-work phase: the progress reported so far becomes the one read.</summary>
    internal void PublishProgress() => published = reported;

    /// <summary>What the preparation made, once prepared.</summary>
    internal object? PreparedScene => prepared;

    /// <summary>What the preparation threw, once prepared; none when it succeeded.</summary>
    internal Exception? Failure => failure;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }

    private sealed class Reporter(SceneLoad load) : IProgress<float>
    {
        public void Report(float value) => load.reported = Math.Clamp(value, load.reported, 1f);
    }
}
