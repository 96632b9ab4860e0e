namespace Brushfling.Engine;

/// <summary>Something the backend draws each frame while it is enabled on an active object.</summary>
public abstract class Renderer : Component
{
    public Material material = new("Default", Color.White);

    /// <summary>Among transparent surfaces at the same distance, higher orders are drawn later (on top).</summary>
    public int sortingOrder;

    protected internal override void OnEnabled() => Host.Graphics.Add(this);

    protected internal override void OnDisabled() => Host.Graphics.Remove(this);
}
