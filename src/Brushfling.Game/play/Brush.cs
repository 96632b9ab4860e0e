using Brushfling.Game.Core;

namespace Brushfling.Game.Play;

/// <summary>
/// A paint brush of a play. While aimed it tilts with the drag and sets its flight speed; when
/// launched it tells the painter where it is aimed, then flies the aim's parabola, spinning, until
/// its mesh touches something: then it tells the game where it hit, splashes, hides its mesh and
/// removes itself a second later. A brush that meets nothing within 100 units is removed silently.
/// </summary>
public sealed class Brush : Component
{
    public delegate void BrushHandler(BrushController brushController, Vector3 hitPoint);

    /// <summary>Raised at the throw with the point the brush is aimed at.</summary>
    public static event BrushHandler? BrushAimEvent { add => Run.BrushAimEvent += value; remove => Run.BrushAimEvent -= value; }

    /// <summary>Raised at the impact with where the brush's flying part was when it touched.</summary>
    public static event BrushHandler? BrushHitEvent { add => Run.BrushHitEvent += value; remove => Run.BrushHitEvent -= value; }

    public const float maxSpeed = 60f;
    public const float minSpeed = 30f;
    private const float FlightLength = 100f;
    private const float RemoveAfterHit = 1f;

    public BrushController brushController = null!;
    public Animator? MeshAnimator;
    public Transform MeshTrajectoryContainer = null!;
    public SceneObject? Splatter;
    public Vector3 maxBrushRotation;

    private Quaternion srartMeshRotation = Quaternion.Identity;
    private float curSpeed = (minSpeed + maxSpeed) / 2f;
    private Routine? flight;
    private Vector2 pos;

    public BrushController BrushController => brushController;

    /// <summary>The flight speed the last aim set, in local units per second.</summary>
    public float CurSpeed => curSpeed;

    // The rotation is taken relative to the brush itself: our slingshot is turned to face the canvas
    // (cameras look down -z here), and the tilt must start from the brush's own resting pose.
    protected override void BeforeFirstFrame() => srartMeshRotation = MeshTrajectoryContainer.LocalRotation;

    /// <summary>Follows the drag: speed from the vertical pull, tilt from both.</summary>
    public void setMeshPos(Vector2 _pos)
    {
        pos = _pos;
        curSpeed = minSpeed + (1f - pos.Y) / 2f * (maxSpeed - minSpeed);
        var tilt = Transform.EulerDegrees(new Vector3(pos.Y * maxBrushRotation.X, pos.X * maxBrushRotation.Y, pos.X * maxBrushRotation.Z));
        MeshTrajectoryContainer.LocalRotation = tilt * srartMeshRotation;
    }

    public void zoom() => MeshAnimator?.SetTrigger("Zoom");

    public void Launch(float a, float b, Vector3 hitPoint)
    {
        Run.BrushAimEvent?.Invoke(brushController, hitPoint);
        StopRoutine(flight);
        if (SceneObject.ActiveSelf) flight = StartRoutine(PorabolaMoweCorourine(a, b));
    }

    /// <summary>The mesh touched something: called by <see cref="BrushMesh"/> on its first contact.</summary>
    public void Colided()
    {
        StopRoutine(flight);
        var at = MeshTrajectoryContainer.Position;
        Run.BrushHitEvent?.Invoke(brushController, at);
        if (Splatter is not null)
        {
            Splatter.Transform.Position = at;
            Splatter.SetActive(true);
        }
        MeshAnimator?.SceneObject.SetActive(false);
        StartRoutine(RemoveLater());
    }

    private IEnumerator<Wait?> PorabolaMoweCorourine(float a, float b)
    {
        var random = Host.Random;
        var coord = 0f;
        var axis = new Vector3(random.Range(-1, 1), random.Range(-1, 1), random.Range(-1, 1));
        float spinSpeed = random.Range(360, 1800);
        while (true)
        {
            if (coord >= FlightLength)
            {
                SceneObject.Destroy(SceneObject);
                yield break;
            }
            var dt = Host.Time.DeltaTime;
            coord += dt * curSpeed;
            MeshTrajectoryContainer.LocalPosition = new Vector3(0f, coord * coord * a + coord * b, coord);
            if (axis != Vector3.Zero)
            {
                var spin = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), dt * spinSpeed * MathF.PI / 180f);
                MeshTrajectoryContainer.LocalRotation *= spin;
            }
            yield return Wait.EndOfFrame;
        }
    }

    private IEnumerator<Wait?> RemoveLater()
    {
        yield return Wait.ForSeconds(RemoveAfterHit);
        SceneObject.Destroy(SceneObject);
    }

    internal static void RaiseAim(BrushController controller, Vector3 point) => Run.BrushAimEvent?.Invoke(controller, point);

    internal static void RaiseHit(BrushController controller, Vector3 point) => Run.BrushHitEvent?.Invoke(controller, point);

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public BrushHandler? BrushAimEvent;
        public BrushHandler? BrushHitEvent;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
