namespace Brushfling.Game.Utilities;

/// <summary>
/// Copies of an effect, made when needed and used again. Only the first entry of <see cref="effects"/>
/// is served. A copy goes back to the pool by being deactivated (for instance by
/// <see cref="SelfDeactive"/>); the pool never shrinks while it lives and removes its copies with it.
/// </summary>
public sealed class ObjectPool : Component
{
    public sealed class TableEffect
    {
        public SceneObject effect = null!;
        public List<SceneObject> effectsList = new();
    }

    public TableEffect[] effects = [];

    protected override void BeforeFirstFrame()
    {
        foreach (var entry in effects)
        {
            entry.effect.SetActive(false);
            entry.effectsList = new List<SceneObject>();
        }
    }

    /// <summary>An inactive copy of the first effect (the earliest one, or a new one), moved to <paramref name="position"/> and activated; none without entries.</summary>
    public SceneObject? TakeObject(Vector3 position)
    {
        if (effects.Length == 0) return null;
        var entry = effects[0];
        var taken = entry.effectsList.Find(copy => !copy.IsDestroyed && !copy.ActiveSelf);
        if (taken is null)
        {
            taken = SceneObject.Instantiate(entry.effect);
            entry.effectsList.Add(taken);
        }
        taken.Transform.Position = position;
        taken.SetActive(true);
        return taken;
    }

    protected override void OnDestroyed()
    {
        foreach (var entry in effects)
        {
            foreach (var copy in entry.effectsList) SceneObject.Destroy(copy);
            entry.effectsList.Clear();
        }
    }
}
