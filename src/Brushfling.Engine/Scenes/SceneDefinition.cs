namespace Brushfling.Engine;

/// <summary>
/// How a scene is made. <see cref="Prepare"/> runs off the main thread while the scene loads
/// (reading and decoding files; no scene objects, no graphics); <see cref="Build"/> runs on the
/// main thread at activation and creates the scene's objects from what was prepared.
/// </summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action<Scene, object?> build, Func<IProgress<float>, CancellationToken, object?>? prepare = null)
    {
        Name = name;
        Build = build;
        Prepare = prepare ?? ((_, _) => null);
    }

    public string Name { get; }
    public Func<IProgress<float>, CancellationToken, object?> Prepare { get; }
    public Action<Scene, object?> Build { get; }
}
