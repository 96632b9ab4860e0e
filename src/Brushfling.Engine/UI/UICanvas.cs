using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// The root of a user interface drawn over the 3D scene. Its rectangle is the whole screen; layouts
/// are authored in reference pixels of a 1080 x 1920 portrait screen and scaled so the reference
/// width and height both fit: on a 9:16 screen one reference pixel is screen.Height / 1920 screen
/// pixels; a narrower screen is matched by its width instead, so the whole width stays in view and
/// the screen is taller than 1920 reference pixels (anchored layouts spread into the extra height).
/// A canvas inside another one is drawn as part of it (in its order, under its groups' alpha);
/// only root canvases are drawn on their own, lowest <see cref="sortingOrder"/> first.
/// </summary>
public sealed class UICanvas : Component
{
    public Vector2 referenceResolution = new(1080, 1920);
    public int sortingOrder;

    /// <summary>Screen pixels per reference pixel on the current screen.</summary>
    public float Scale => ScaleFor(Host.Screen);

    /// <summary>No other canvas above it.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<UICanvas>() is not null) return false;
            return true;
        }
    }

    internal float ScaleFor(ScreenSize screen) =>
        Math.Min(screen.Height / Math.Max(1f, referenceResolution.Y), screen.Width / Math.Max(1f, referenceResolution.X));

    internal UIFrame RootFrame(ScreenSize screen)
    {
        var scale = ScaleFor(screen);
        return new UIFrame(new Rect(0, 0, screen.Width, screen.Height), new Vector2(scale, scale));
    }

    protected internal override void OnEnabled() => UIRegistry.Of(Host).Add(this);

    protected internal override void OnDisabled() => UIRegistry.Of(Host).Remove(this);
}
