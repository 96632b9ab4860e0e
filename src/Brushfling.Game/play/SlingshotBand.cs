namespace Brushfling.Game.Play;

/// <summary>The slingshot's rubber band: two straps from the fork's tips to the pouch, which follows the aim while a brush is pulled and rests between the tips otherwise.</summary>
public sealed class SlingshotBand : Component
{
    public Transform leftTip = null!;
    public Transform rightTip = null!;
    public Transform leftStrap = null!;
    public Transform rightStrap = null!;
    public Transform pouch = null!;
    public SceneObject aim = null!;
    public Vector3 restPoint;
    public float thickness = 0.18f;

    protected override void AfterUpdates()
    {
        var end = aim.ActiveInHierarchy ? aim.Transform.Position : Transform.TransformPoint(restPoint);
        pouch.Position = end;
        Stretch(leftStrap, leftTip.Position, end);
        Stretch(rightStrap, rightTip.Position, end);
    }

    /// <summary>Lays a unit box along the segment: centred on it, its local z along it, as long as it.</summary>
    private void Stretch(Transform strap, Vector3 from, Vector3 to)
    {
        var length = Vector3.Distance(from, to);
        strap.Position = (from + to) * 0.5f;
        if (length > 1e-4f) strap.LookAt(to);
        var parentScale = strap.Parent?.LossyScale ?? Vector3.One;
        strap.LocalScale = new Vector3(thickness / parentScale.X, thickness / parentScale.Y, Math.Max(length, 1e-3f) / parentScale.Z);
    }
}
