using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. The world is
/// right-handed with y up; an object's forward is its local -z (a camera looks down -z, so
/// x runs to the right of the screen and y up). World values are computed from the chain of
/// parents on demand and cached until something in the chain changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix;
    private bool worldDirty = true;
    private int version;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;

    /// <summary>Grows whenever this transform or one of its parents changes; physics uses it to see what moved.</summary>
    public int Version => version;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        set => LocalRotation = EulerDegrees(value);
    }

    /// <summary>Local to world, as a row-vector matrix (System.Numerics convention).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale)
                            * Matrix4x4.CreateFromQuaternion(localRotation)
                            * Matrix4x4.CreateTranslation(localPosition);
                worldMatrix = Parent is null ? local : local * Parent.LocalToWorld;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Quaternion.Concatenate(localRotation, Parent.Rotation));
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>The scale of the object in the world, per local axis (exact without shear).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var m = LocalToWorld;
            return new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(),
                               new Vector3(m.M21, m.M22, m.M23).Length(),
                               new Vector3(m.M31, m.M32, m.M33).Length());
        }
    }

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object so that its forward (-z) points at the target, keeping up as close to <paramref name="up"/> as it can.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f) return;
        forward = Vector3.Normalize(forward);
        var upHint = up ?? Vector3.UnitY;
        if (MathF.Abs(Vector3.Dot(forward, Vector3.Normalize(upHint))) > 0.9999f)
            upHint = MathF.Abs(forward.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
        var back = -forward;
        var right = Vector3.Normalize(Vector3.Cross(upHint, back));
        var trueUp = Vector3.Cross(back, right);
        var basis = new Matrix4x4(right.X, right.Y, right.Z, 0,
                                  trueUp.X, trueUp.Y, trueUp.Z, 0,
                                  back.X, back.Y, back.Z, 0,
                                  0, 0, 0, 1);
        Rotation = Quaternion.CreateFromRotationMatrix(basis);
    }

    /// <summary>Re-parents the transform. With <paramref name="keepWorld"/> the world pose is kept, otherwise the local one.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        SceneObject.ParentChanged();

        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }
        else
        {
            MarkDirty();
        }
        SceneObject.HierarchyActivationMayHaveChanged(wasActive);
    }

    public Transform? Find(string name)
    {
        foreach (var child in children)
            if (child.SceneObject.Name == name) return child;
        return null;
    }

    public Transform GetChild(int index) => children[index];

    public static Quaternion EulerDegrees(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        // Applied in the order z, then x, then y, the usual order for a y-up world.
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * toRad);
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * toRad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * toRad);
        return Quaternion.Concatenate(Quaternion.Concatenate(qz, qx), qy);
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        version++;
        worldDirty = true;
        foreach (var child in children) child.MarkDirty();
    }
}
