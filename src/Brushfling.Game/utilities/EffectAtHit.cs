using Brushfling.Game.Core;
using Brushfling.Game.Play;

namespace Brushfling.Game.Utilities;

/// <summary>Takes an effect from <see cref="pool"/> wherever a brush hits, moved by <see cref="offset"/> (toward the camera, so it shows in front of what was hit).</summary>
public sealed class EffectAtHit : Component
{
    public ObjectPool pool = null!;
    public Vector3 offset;

    protected override void OnEnabled() => Brush.BrushHitEvent += BrushHitEvent;

    protected override void OnDisabled() => Brush.BrushHitEvent -= BrushHitEvent;

    public void BrushHitEvent(BrushController brushController, Vector3 hitPoint) => pool.TakeObject(hitPoint + offset);
}
