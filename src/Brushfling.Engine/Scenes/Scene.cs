namespace Brushfling.Engine;

/// <summary>A loaded scene: its host, its build index and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(Host host, int buildIndex, string name)
    {
        Host = host;
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>The game this scene belongs to: a scene builder reaches the engine through it.</summary>
    public Host Host { get; }

    public int BuildIndex { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>A new root object of this scene.</summary>
    public SceneObject Create(string name) => new(this, name);

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = Find(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? Find(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = Find(child.SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }
}
