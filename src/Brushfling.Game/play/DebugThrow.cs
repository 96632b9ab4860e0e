using Brushfling.Game.Core;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Play;

/// <summary>
/// A throw without a slingshot, for trying the painter: a click on the canvas raises the throw at
/// that point and the hit a few frames later, one brush at a time, and the new percent is logged.
/// </summary>
public sealed class DebugThrow : Component
{
    public Camera camera = null!;
    public int canvasLayer = 8;
    public int framesToHit = 12;

    private Brush[] brushes = [];
    private int thrown;
    private bool inFlight;

    protected override void OnEnabled() => Drawer.NewPercentSetEvent += NewPercentSetEvent;

    protected override void OnDisabled() => Drawer.NewPercentSetEvent -= NewPercentSetEvent;

    protected override void BeforeFirstFrame() => brushes = SaveLoad.curLevelInfo?.GetBrushList(0) ?? [];

    protected override void EveryFrame()
    {
        var input = Host.Input;
        if (!input.PointerPressed || inFlight || thrown >= brushes.Length) return;
        var (origin, direction) = camera.ScreenPointToRay(input.PointerPosition);
        if (!Host.Physics.Raycast(origin, direction, 100f, 1 << canvasLayer, out var hit)) return;
        inFlight = true;
        StartRoutine(Throw(brushes[thrown++].BrushController, hit.Point));
    }

    private IEnumerator<Wait?> Throw(BrushController brush, Vector3 point)
    {
        Brush.RaiseAim(brush, point);
        for (var i = 0; i < framesToHit; i++) yield return Wait.NextFrame;
        Brush.RaiseHit(brush, point);
    }

    private void NewPercentSetEvent(float percent)
    {
        inFlight = false;
        Log.Info($"Progress {percent * 100f:0.0}% after {thrown} of {brushes.Length} brushes.");
    }
}
