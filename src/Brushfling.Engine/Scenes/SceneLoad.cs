namespace Brushfling.Engine;

/// <summary>
/// An asynchronous scene load. Its progress runs from 0 to 0.9 while the scene is prepared and
/// stays there while activation is held back; it becomes 1 and <see cref="IsDone"/> true when the
/// scene has replaced the old one, at a frame boundary.
/// </summary>
public sealed class SceneLoad
{
    private volatile float prepareProgress;

    internal SceneLoad(int buildIndex, SceneDefinition definition)
    {
        BuildIndex = buildIndex;
        Definition = definition;
    }

    public int BuildIndex { get; }
    internal SceneDefinition Definition { get; }
    internal Task<object?>? Preparation { get; set; }

    /// <summary>While false, a prepared scene waits; set it to let the scene activate at the next frame boundary.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public float Progress => IsDone ? 1f : Math.Min(prepareProgress, 1f) * 0.9f;

    /// <summary>Raised on the main thread when the scene has been activated.</summary>
    public event Action<SceneLoad>? Completed;

    internal bool ReadyToActivate => Preparation is { IsCompleted: true } && AllowActivation;

    internal void ReportPreparation(float value) => prepareProgress = Math.Clamp(value, prepareProgress, 1f);

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
