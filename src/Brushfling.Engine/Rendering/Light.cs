namespace Brushfling.Engine;

/// <summary>A directional light along the object's forward; lit materials are shaded by the first enabled one.</summary>
public sealed class Light : Component
{
    public Color color = Color.White;
    public float intensity = 1f;

    /// <summary>The share of light every surface gets whatever its direction.</summary>
    public float ambient = 0.45f;

    protected internal override void OnEnabled() => Host.Graphics.Add(this);

    protected internal override void OnDisabled() => Host.Graphics.Remove(this);
}
