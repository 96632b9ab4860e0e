namespace Brushfling.Game.Play;

/// <summary>
/// The aim's dotted path. Sits on the aim object: it turns its own transform so that its local +z
/// points at the target on the canvas, computes the parabola y = a·z² + b·z in that frame (apex
/// <see cref="H"/> half-way, back to 0 at the target), lays pooled dots along it from the aim
/// onward, and finds where the dotted path first meets the canvas (collision layer 8), where the
/// landing marker is put. The brush thrown from the aim flies the same curve.
/// </summary>
public sealed class PorabolaRenderer : Component
{
    public const int layerMask = 1 << 8;
    private const float SegmentTestLength = 2f;

    public SceneObject point = null!;
    public SceneObject circle = null!;
    public float L = 15f;
    public float H = 5f;
    public float range = 50f;
    public float pointPitch = 1f;
    public float a, b, c;

    private readonly List<SceneObject> pointsList = new();
    private AimHit aimHit;
    private int pointNum;

    /// <summary>The result of an aim: whether the path met the canvas, the landing point, and the parabola's coefficients.</summary>
    public record struct AimHit(bool hit, Vector3 point, float a, float b);

    public IReadOnlyList<SceneObject> Points => pointsList;

    /// <summary>Dots shown by the last call.</summary>
    public int PointNum => pointNum;

    protected override void OnEnabled() => circle?.SetActive(true);

    protected override void OnDisabled() => circle?.SetActive(false);

    public AimHit updateAim(Vector3 w)
    {
        // Our transforms look down -z; looking at the point mirrored behind us turns +z toward w.
        var origin = Transform.Position;
        Transform.LookAt(2f * origin - w);
        L = Vector3.Distance(origin, w);
        aimHit.hit = false;
        if (range > 100f) range = 100f;
        if (pointPitch < 0.2f) pointPitch = 0.2f;

        c = 0f;
        a = -H / ((L / 2f) * (L / 2f));
        b = -a * L;
        aimHit.a = a;
        aimHit.b = b;

        pointNum = 0;
        if (range > 0f) PlaceDots();
        for (var i = pointNum; i < pointsList.Count; i++) pointsList[i].SetActive(false);
        return aimHit;
    }

    private void PlaceDots()
    {
        float z = 0f, y = 0f;
        while (true)
        {
            if (pointsList.Count <= pointNum)
            {
                var dot = SceneObject.Instantiate(point, Transform);
                pointsList.Add(dot);
            }
            var current = pointsList[pointNum];
            current.SetActive(true);
            current.Transform.LocalPosition = new Vector3(0f, y, z);
            if (pointNum > 0)
            {
                var from = pointsList[pointNum - 1].Transform.Position;
                var direction = current.Transform.Position - from;
                if (Host.Physics.Raycast(from, direction, SegmentTestLength, layerMask, out var hit))
                {
                    aimHit.hit = true;
                    aimHit.point = hit.Point;
                    circle.Transform.Position = hit.Point;
                    circle.Transform.Rotation = Quaternion.Identity;
                    return;
                }
            }
            pointNum++;
            z += pointPitch;
            if (z >= range) return;
            y = c + z * z * a + z * b;
        }
    }
}
