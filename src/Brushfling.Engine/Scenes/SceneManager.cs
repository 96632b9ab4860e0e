namespace Brushfling.Engine;

/// <summary>
/// Scenes by build index. One scene is active at a time; objects kept across scenes live in a
/// persistent scene beside it. A load prepares the new scene in the background, then, at the
/// scene-activation point of a frame, tears the old scene down completely (every component
/// disabled, then destroyed) and builds the new one.
/// </summary>
public sealed class SceneManager
{
    private readonly Host host;
    private readonly SortedDictionary<int, SceneDefinition> definitions = new();
    private readonly List<SceneLoad> loads = new();
    private Scene? building;

    internal SceneManager(Host host)
    {
        this.host = host;
        Active = new Scene(host, -1, "empty");
        Persistent = new Scene(host, -1, "persistent");
    }

    public Scene Active { get; private set; }
    public Scene Persistent { get; }
    public int SceneCount => definitions.Count == 0 ? 0 : definitions.Keys.Max() + 1;

    internal Scene SceneForNewObjects => building ?? Active;

    public void Register(int buildIndex, SceneDefinition definition) => definitions[buildIndex] = definition;

    public bool Exists(int buildIndex) => definitions.ContainsKey(buildIndex);

    /// <summary>Starts loading a scene: it is prepared as background work (<see cref="BackgroundWork"/>); null (with a log line) when no scene has that index.</summary>
    public SceneLoad? LoadAsync(int buildIndex)
    {
        if (!definitions.TryGetValue(buildIndex, out var definition))
        {
            Log.Error($"No scene has build index {buildIndex}.");
            return null;
        }
        var load = new SceneLoad(buildIndex, definition);
        host.Work.Run($"the preparation of scene {buildIndex} ({definition.Name})", load.Prepare, load.MarkPrepared);
        loads.Add(load);
        return load;
    }

    /// <summary>Loads and activates a scene at once, on the calling thread (start-up and tests).</summary>
    public void LoadNow(int buildIndex)
    {
        if (!definitions.TryGetValue(buildIndex, out var definition))
        {
            Log.Error($"No scene has build index {buildIndex}.");
            return;
        }
        var load = new SceneLoad(buildIndex, definition);
        load.Prepare();
        load.MarkPrepared();
        Activate(load);
    }

    /// <summary>The background-work phase: the loads' progress, as reported so far, becomes what the frame reads.</summary>
    internal void PublishProgress()
    {
        foreach (var load in loads) load.PublishProgress();
    }

    public SceneObject? Find(string name) => Active.Find(name) ?? Persistent.Find(name);

    internal void ActivateReadyLoads()
    {
        // Loads activate in the order they were started; one still held back blocks the ones after it.
        while (loads.Count > 0 && loads[0].ReadyToActivate)
        {
            var load = loads[0];
            loads.RemoveAt(0);
            Activate(load);
        }
    }

    internal void TearDownAll()
    {
        host.Lifecycle.TearDownScene(Active.Roots.ToArray());
        host.Lifecycle.TearDownScene(Persistent.Roots.ToArray());
        Active = new Scene(host, -1, "empty");
    }

    private void Activate(SceneLoad load)
    {
        if (load.Failure is { } failure) Log.Error($"Scene {load.BuildIndex} ({load.Definition.Name}) could not be prepared: {failure.Message}");
        var prepared = load.PreparedScene;

        host.Lifecycle.TearDownScene(Active.Roots.ToArray());
        host.Lifecycle.RunDestruction();
        var scene = new Scene(host, load.BuildIndex, load.Definition.Name);
        Active = scene;
        building = scene;
        try
        {
            using (host.Lifecycle.Construction())
            {
                try { load.Definition.Build(scene, prepared); }
                catch (Exception e) { Log.Error($"Scene {load.BuildIndex} ({load.Definition.Name}) failed to build: {e}"); }
                building = null;
            }
        }
        finally
        {
            building = null;
        }
        load.Complete();
        // The scene just left is garbage now, all of it at once. It is collected here, to the end, while
        // the screen is still black (this frame's picture is the scene change's; the next one is the new
        // scene's first): a few milliseconds no one sees. A collection left to run beside the new scene
        // (in the background, or when the collector's own budgets run out scenes later) paused the
        // frames the player sees.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
    }
}
