
namespace Brushfling.Engine;

/// <summary>
/// An object of a scene: a name, a collision layer, a transform, an activation flag and the
/// components attached to it. Activation is hierarchical: an object is active in the hierarchy
/// only while it and all its parents are active.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private Scene? scene;

    /// <summary>Creates a child of <paramref name="parent"/>, or without one a root in the scene being built (or the active scene) of the current host.</summary>
    public SceneObject(string name, Transform? parent = null) : this(parent?.SceneObject.Host ?? Host.Current, name, parent) { }

    public SceneObject(Host host, string name, Transform? parent = null)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, keepWorld: false);
        }
        else
        {
            scene = host.Scenes.SceneForNewObjects;
            scene.AddRoot(this);
        }
    }

    /// <summary>A root object of <paramref name="scene"/> (<see cref="Engine.Scene.Create"/>).</summary>
    internal SceneObject(Scene scene, string name)
    {
        Host = scene.Host;
        Name = name;
        Transform = new Transform(this);
        this.scene = scene;
        scene.AddRoot(this);
    }

    public Host Host { get; }
    public string Name { get; set; }
    public Transform Transform { get; }

    /// <summary>Collision layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
    public bool IsDestroyed { get; internal set; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene that owns this object's root.</summary>
    public Scene? Scene
    {
        get
        {
            var root = this;
            while (root.Transform.Parent is not null) root = root.Transform.Parent.SceneObject;
            return root.scene;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        HierarchyActivationMayHaveChanged(wasActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    internal Component Attach(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
        Host.Lifecycle.Added(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) found.Add(match);
        return found.ToArray();
    }

    /// <summary>The first component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(this, found, includeInactive);
        return found.ToArray();

        static void Collect(SceneObject obj, List<T> into, bool includeInactive)
        {
            if (!includeInactive && !obj.ActiveInHierarchy) return;
            into.AddRange(obj.GetComponents<T>());
            foreach (var child in obj.Transform.Children) Collect(child.SceneObject, into, includeInactive);
        }
    }

    /// <summary>Keeps this root object alive across scene changes.</summary>
    public void KeepAcrossScenes()
    {
        if (Transform.Parent is not null) Transform.SetParent(null);
        scene?.RemoveRoot(this);
        scene = Host.Scenes.Persistent;
        scene.AddRoot(this);
    }

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static SceneObject? Find(string name) => Host.Current.Scenes.Find(name);

    /// <summary>Copies a template with its children and components; see <see cref="Cloner"/>.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        Cloner.Clone(template, parent);

    /// <summary>Marks the object and its children for removal at the end of the frame; they get no further calls.</summary>
    public static void Destroy(SceneObject? obj) => obj?.Host.Lifecycle.Destroy(obj);

    public static void Destroy(Component? component) => component?.Host.Lifecycle.Destroy(component);

    internal void ParentChanged()
    {
        if (Transform.Parent is null)
        {
            scene = Host.Scenes.SceneForNewObjects;
            scene.AddRoot(this);
        }
        else if (scene is not null)
        {
            scene.RemoveRoot(this);
            scene = null;
        }
    }

    internal void DetachFromScene()
    {
        scene?.RemoveRoot(this);
        scene = null;
    }

    internal void HierarchyActivationMayHaveChanged(bool wasActive)
    {
        if (ActiveInHierarchy == wasActive) return;
        Host.Lifecycle.ActivationChanged(this);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public override string ToString() => Name;
}
