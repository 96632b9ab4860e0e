/*
 * Takes a track's value, finds the object at the track's path and sets the property on that
 * object's transform, active flag or component. The public Write runs the whole path: Resolve
 * walks or recalls the object, the private Write picks the member to set, and Report logs
 * whichever step failed. Three collections last as long as the instance: the objects found, the
 * material copies made, and the faults logged. Failures are not remembered as results, so a later
 * write tries again.
 */
using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// Where one animator's tracks land: the objects at the tracks' paths under the animator's object
/// (found by name whether active or not, and kept until destroyed) and the components that hold
/// each property. A missing object or component is logged once and skipped.
/// </summary>
internal sealed class AnimatorBindings(SceneObject owner)
{
    /// <summary>
    /// Keyed by the whole track path; only successful lookups are stored.
    /// </summary>
    private readonly Dictionary<string, SceneObject> objects = new();
    private readonly Dictionary<MeshRenderer, Material> ownMaterials = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keys are a path for a missing object, path|property for a value nothing took, or whatever an
    /// outside caller passes; none is removed, so a fault stays quiet even if it goes away and
    /// returns.
    /// </summary>
    private readonly HashSet<string> reported = new();

    public SceneObject Owner => owner;

    public void Write(AnimationTrack track, Vector4 value)
    {
        if (Resolve(track.path) is not { } target) return;
        if (!Write(target, track.property, value))
            Report($"{track.path}|{track.property}", $"nothing on '{target.Name}' takes {track.property}");
    }

    /// <summary>Logs a fault of this animator's data the first time it is seen.</summary>
    public void Report(string key, string message)
    {
        if (reported.Add(key)) Log.Error($"Animator on '{owner.Name}': {message}.");
    }

    /// <summary>
    /// An empty path gives the owner itself; "Body/Arm" looks for "Body" from the owner's
    /// transform, then "Arm" from the result.
    /// </summary>
    private SceneObject? Resolve(string path)
    {
        // A destroyed entry falls through to a new walk, which overwrites it. A live one is
        // returned without checking that its path still leads to it.
        if (objects.TryGetValue(path, out var known) && !known.IsDestroyed) return known;
        var at = owner.Transform;
        if (path.Length > 0)
        {
            foreach (var name in path.Split('/'))
            {
                at = at.Find(name);
                if (at is null)
                {
                    Report(path, $"no object at '{path}'");
                    return null;
                }
            }
        }
        objects[path] = at.SceneObject;
        return at.SceneObject;
    }

    /// <summary>
    /// False means nothing was set: when a guard finds no component, its case is passed over and
    /// the switch ends at default.
    /// </summary>
    private bool Write(SceneObject target, AnimatedProperty property, Vector4 value)
    {
        var xyz = new Vector3(value.X, value.Y, value.Z);
        var xy = new Vector2(value.X, value.Y);
        var color = new Color(value.X, value.Y, value.Z, value.W);
        switch (property)
        {
            case AnimatedProperty.LocalPosition:
                target.Transform.LocalPosition = xyz;
                return true;
            case AnimatedProperty.LocalEulerAngles:
                target.Transform.LocalEulerAngles = xyz;
                return true;
            case AnimatedProperty.LocalScale:
                target.Transform.LocalScale = xyz;
                return true;
            case AnimatedProperty.Active:
                // The comparison is strict, so 0.5 itself deactivates the object.
                target.SetActive(value.X > 0.5f);
                return true;
            case AnimatedProperty.CanvasGroupAlpha when target.GetComponent<CanvasGroup>() is { } group:
                group.alpha = value.X;
                return true;
            case AnimatedProperty.UIAnchoredPosition when target.GetComponent<UIRect>() is { } rect:
                rect.anchoredPosition = xy;
                return true;
            case AnimatedProperty.UISizeDelta when target.GetComponent<UIRect>() is { } rect:
                rect.sizeDelta = xy;
                return true;
            case AnimatedProperty.ImageColor when target.GetComponent<UIImage>() is { } image:
                image.color = color;
                return true;
            case AnimatedProperty.SpriteColor when target.GetComponent<SpriteRenderer>() is { } sprite:
                sprite.color = color;
                return true;
            case AnimatedProperty.TextColor:
                return WriteTextColor(target, color);
            case AnimatedProperty.MaterialColor when target.GetComponent<MeshRenderer>() is { } renderer:
                OwnMaterial(renderer).Color = color;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Colours both kinds of text when the object has both; one is enough to succeed.
    /// </summary>
    private static bool WriteTextColor(SceneObject target, Color color)
    {
        var text = target.GetComponent<UIText>();
        var mesh = target.GetComponent<TextMesh>();
        if (text is not null) text.color = color;
        if (mesh is not null) mesh.color = color;
        return text is not null || mesh is not null;
    }

    /// <summary>The renderer's material is copied before its first change, and again if someone gives it another, so materials shared with other renderers never change.</summary>
    private Material OwnMaterial(MeshRenderer renderer)
    {
        // The reference check detects a material assigned since the last write; the new one is
        // then copied and replaces the stored copy.
        if (ownMaterials.TryGetValue(renderer, out var own) && ReferenceEquals(renderer.material, own)) return own;
        own = new Material(renderer.material);
        renderer.material = own;
        ownMaterials[renderer] = own;
        return own;
    }
}
