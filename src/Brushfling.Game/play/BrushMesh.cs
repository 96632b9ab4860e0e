namespace Brushfling.Game.Play;

/// <summary>The visible, colliding part of a brush: its first contact is the brush's impact.</summary>
public sealed class BrushMesh : Component
{
    public Brush brush = null!;
    public SceneObject? additionalParts;

    protected override void OnContact(Contact contact)
    {
        // Contacts are found at the start of the frame after the flight step that made them, when the
        // brush has already moved on; put it back where it met the other collider, so the hit (and the
        // splash and praise placed there) is reported at the impact.
        brush.MeshTrajectoryContainer.Position += contact.Position - contact.Own.WorldCenter;
        // The brush hides this object at its impact, so later contacts never arrive.
        brush.Colided();
    }
}
