namespace Brushfling.Game.Play;

/// <summary>
/// A target area of the tutorial: its object carries a trigger collider, and every brush that flies
/// into it raises <see cref="BrushHitInCircle"/> once on entering. Nothing else that enters counts.
/// </summary>
public sealed class TutorialCircle : Component
{
    /// <summary>The collision layer of the brushes' meshes.</summary>
    public const int brushLayer = 9;

    public SceneEvent BrushHitInCircle = new();

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Layer == brushLayer) BrushHitInCircle.Invoke();
    }
}
