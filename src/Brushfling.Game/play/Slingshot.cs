using Brushfling.Game.Audio;
using Brushfling.Game.Core;
using Brushfling.Game.Outcome;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Play;

/// <summary>
/// The slingshot the play's brushes are thrown from. It keeps the queue of brushes not yet thrown
/// and shows their count; a press (or the first drag) loads the front brush into the aim, drags
/// move the aim and the dotted path, the release throws. Only one brush is on its way at a time:
/// throwing is allowed again when the painter reports the percent of that brush's splat, and after
/// the last brush's splat the brushes-over signal goes out. A finger hint shows when nobody aimed
/// for 5 seconds; a golden-frame end stops aiming until the player continues.
/// </summary>
public sealed class Slingshot : Component
{
    public delegate void SlingshotHandler();

    /// <summary>The last brush of the play has been thrown and its splat painted.</summary>
    public static event SlingshotHandler? BrushesAreOverEvent { add => Run.BrushesAreOverEvent += value; remove => Run.BrushesAreOverEvent -= value; }

    public static Slingshot? instance { get => Run.instance; set => Run.instance = value; }

    private const float TutorDelay = 5f;
    private const float SettleSpeed = 5f;

    public bool autoHit;
    public float startAutoHitDelay = 0.5f;
    public float autoHitDelay = 0.5f;
    public Drawer drawer = null!;
    public Material? pointMaterial;
    public bool invertInput;
    /// <summary>Shows the number of brushes left; its object is hidden when no throw is to come.</summary>
    public UIText? counter;
    public SceneObject aim = null!;
    public SceneObject? finger;
    public PorabolaRenderer aimRenderer = null!;
    public Vector2 HMinMax = new(3f, 6f);
    public Vector3 maxBrushPosition = new(1f, 0f, 1f);

    /// <summary>Canvas point, in the stencil plane's local units, that a full deflection aims at, per axis (signs included).</summary>
    public Vector2 aimReach = new(-0.6f, -0.6f);

    /// <summary>
    /// How far from the canvas's centre the aim may point, in the same units (the canvas's edge is
    /// at 0.5): a pull past the edge holds the target there, so the dotted path always meets the
    /// canvas and a throw lands where the marker shows.
    /// </summary>
    public float canvasReach = 0.49f;

    public SpriteRenderer? CircleSprite1;
    public SpriteRenderer? CircleSprite2;
    public AudioManager? audioManager;

    public int brushesLeft;
    private bool aimStoped;
    private readonly List<Brush> turnOfBrushes = new();
    private Brush? prevBrush;
    private bool canAim = true;
    private bool aimingBegun;
    private SO_LevelInfo? curLevelInfo;
    private Routine? tutorTimer;
    private Routine? autoHitRoutine;
    private Routine? settle;
    private Vector2 curPos;

    public bool CanAim => canAim;
    public bool AimingBegun => aimingBegun;
    public IReadOnlyList<Brush> TurnOfBrushes => turnOfBrushes;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnabled()
    {
        Brush.BrushHitEvent += BrushHitEvent;
        Drawer.NewPercentSetEvent += NewPercentSetEvent;
        EndLevelController.EndLevelEvent += EndLevelEvent;
    }

    protected override void OnDisabled()
    {
        Brush.BrushHitEvent -= BrushHitEvent;
        Drawer.NewPercentSetEvent -= NewPercentSetEvent;
        EndLevelController.EndLevelEvent -= EndLevelEvent;
    }

    protected override void BeforeFirstFrame()
    {
        curLevelInfo = SaveLoad.curLevelInfo;
        var templates = curLevelInfo?.GetBrushList(0) ?? [];
        brushesLeft = curLevelInfo is null ? 0 : curLevelInfo.GetBrushesNum() + curLevelInfo.GetAdditionalBrushesNum();
        for (var i = 0; i < templates.Length; i++)
        {
            var copy = SceneObject.Instantiate(templates[i].SceneObject, Transform);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.SetActive(i == 0);
            turnOfBrushes.Add(copy.GetComponent<Brush>()!);
        }
        ShowCount();
        StartTutorTimer();
    }

    public void StartAim(Vector2 pos)
    {
        Log.Info("StartAim()");
        curPos = Inverted(pos);
        if (!autoHit) LoadBrush();
        else if (autoHitRoutine is not { IsRunning: true }) autoHitRoutine = StartRoutine(AutoHitCoroutine());
    }

    public void MoweAim(Vector2 pos)
    {
        var p = Inverted(pos);
        curPos = p;
        audioManager?.SetClipVolume("Pulling", (1f - p.Y) * 0.1f + 0.05f);
        audioManager?.SetClipPitch("Pulling", (1f - p.Y) * 0.2f + 0.5f);
        if (!aimingBegun)
        {
            StartAim(pos);
            return;
        }
        if (turnOfBrushes.Count > 0) setAim(curPos, turnOfBrushes[0]);
    }

    public void EndAim_LaunchBrush(Vector2 pos)
    {
        curPos = Inverted(pos);
        aimingBegun = false;
        aim.SetActive(false);
        if (autoHitRoutine is not null)
        {
            StopRoutine(autoHitRoutine);
            autoHitRoutine = null;
        }
        HitBrush();
    }

    public void StopAim()
    {
        aimStoped = true;
        canAim = false;
        StopTutorTimer();
        counter?.SceneObject.SetActive(false);
        prevBrush?.SceneObject.SetActive(false);
    }

    public void ContinueGame()
    {
        StartTutorTimer();
        counter?.SceneObject.SetActive(true);
        aimStoped = false;
        canAim = true;
        ShowFront();
    }

    public bool CanBeContinued() => brushesLeft > 0;

    public int GetBrushesLeft() => brushesLeft;

    private Vector2 Inverted(Vector2 pos) => invertInput ? new Vector2(pos.X, -pos.Y) : pos;

    private void LoadBrush()
    {
        if (!canAim || turnOfBrushes.Count == 0) return;
        audioManager?.PlayClip("Pulling");
        StopTutorTimer();
        var front = turnOfBrushes[0];
        var c = front.BrushController.GetColor();
        if (CircleSprite2 is not null) CircleSprite2.color = c;
        if (CircleSprite1 is not null) CircleSprite1.color = c;
        pointMaterial?.SetColor(Material.EmissionColor, new Color(1 + 0.8f * (c.r - 1), 1 + 0.8f * (c.g - 1), 1 + 0.8f * (c.b - 1), 1 + 0.8f * (c.a - 1)));
        aimingBegun = true;
        setAim(curPos, front);
        aim.SetActive(true);
        front.Transform.SetParent(aim.Transform, keepWorld: true);
        front.zoom();
        StopRoutine(settle);
        settle = StartRoutine(RotateBrushInAim(front.Transform));
    }

    /// <summary>Moves the aim for a drag vector and asks the path renderer where that throw lands.</summary>
    private PorabolaRenderer.AimHit setAim(Vector2 pos, Brush curBrush)
    {
        var w = drawer.CanvasPointToWorldPoint(Vector2.Clamp(aimReach * pos, new Vector2(-canvasReach), new Vector2(canvasReach)));
        aim.Transform.LocalPosition = new Vector3(pos.X * maxBrushPosition.X, maxBrushPosition.Y, pos.Y * maxBrushPosition.Z);
        curBrush.setMeshPos(pos);
        var result = aimRenderer.updateAim(w);
        var t = (1f - pos.Y) / 2f;
        aimRenderer.H = HMinMax.X + t * (HMinMax.Y - HMinMax.X);
        return result;
    }

    private void HitBrush()
    {
        if (!canAim) return;
        audioManager?.StopClip("Pulling");
        canAim = false;
        StopRoutine(settle);
        if (turnOfBrushes.Count > 0)
        {
            var brush = turnOfBrushes[0];
            var r = setAim(curPos, brush);
            if (!r.hit)
            {
                // A path that met nothing would paint wherever an earlier aim landed: the brush stays.
                KeepAtRest(brush);
                return;
            }
            brush.Transform.LocalPosition = Vector3.Zero;
            brush.Transform.LocalRotation = Quaternion.Identity;
            brush.Transform.SetParent(null, keepWorld: true);
            brush.Launch(r.a, r.b, r.point);
            turnOfBrushes.RemoveAt(0);
            if (turnOfBrushes.Count > 0) prevBrush = turnOfBrushes[0];
            brushesLeft--;
            ShowCount();
        }
        StartTutorTimer();
        audioManager?.PlayRandomClip("Whoosh");
    }

    private void KeepAtRest(Brush brush)
    {
        brush.Transform.SetParent(Transform);
        brush.Transform.LocalPosition = Vector3.Zero;
        brush.Transform.LocalRotation = Quaternion.Identity;
        canAim = true;
        StartTutorTimer();
    }

    private void BrushHitEvent(BrushController brushController, Vector3 hitPoint) => audioManager?.PlayRandomClip("Smash");

    private void NewPercentSetEvent(float percent)
    {
        if (brushesLeft > 0)
        {
            if (aimStoped) return;
            canAim = true;
            ShowFront();
            return;
        }
        StopTutorTimer();
        counter?.SceneObject.SetActive(false);
        Run.BrushesAreOverEvent?.Invoke();
    }

    private void EndLevelEvent(EndLevelController.Status status)
    {
        if (status == EndLevelController.Status.GOLDEN_FRAME) StopAim();
    }

    private void ShowFront()
    {
        if (turnOfBrushes.Count > 0) turnOfBrushes[0].SceneObject.SetActive(true);
    }

    private void ShowCount()
    {
        if (counter is not null) counter.text = brushesLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void StartTutorTimer()
    {
        StopRoutine(tutorTimer);
        tutorTimer = StartRoutine(TutorTimerCoroutine());
    }

    private void StopTutorTimer()
    {
        StopRoutine(tutorTimer);
        tutorTimer = null;
        finger?.SetActive(false);
    }

    private IEnumerator<Wait?> TutorTimerCoroutine()
    {
        yield return Wait.ForSeconds(TutorDelay);
        finger?.SetActive(true);
    }

    private IEnumerator<Wait?> RotateBrushInAim(Transform brush)
    {
        while (brush.LocalPosition.Length() > 0.01f && AngleFromIdentity(brush.LocalRotation) > 1f)
        {
            var dt = Host.Time.DeltaTime;
            brush.LocalPosition = Vector3.Lerp(brush.LocalPosition, Vector3.Zero, Math.Min(SettleSpeed * dt, 1f));
            var q = brush.LocalRotation;
            var k = SettleSpeed * dt;
            brush.LocalRotation = Quaternion.Normalize(new Quaternion(q.X + (0 - q.X) * k, q.Y + (0 - q.Y) * k, q.Z + (0 - q.Z) * k, q.W + (1 - q.W) * k));
            yield return Wait.EndOfFrame;
        }
    }

    private IEnumerator<Wait?> AutoHitCoroutine()
    {
        var first = true;
        while (true)
        {
            yield return Wait.Until(() => canAim);
            LoadBrush();
            yield return Wait.ForSeconds(first ? startAutoHitDelay : autoHitDelay);
            first = false;
            HitBrush();
        }
    }

    private static float AngleFromIdentity(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * 180f / MathF.PI;

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public SlingshotHandler? BrushesAreOverEvent;
        public Slingshot? instance;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
