using Brushfling.Game.Core;

namespace Brushfling.Game.Play;

/// <summary>A thrown paint brush. It tells the game about its throw and its impact through two static events.</summary>
public sealed class Brush : Component
{
    public delegate void BrushHandler(BrushController brushController, Vector3 hitPoint);

    /// <summary>Raised at the throw with the point the brush is aimed at.</summary>
    public static event BrushHandler? BrushAimEvent;

    /// <summary>Raised at the impact with where the brush was when it touched.</summary>
    public static event BrushHandler? BrushHitEvent;

    public BrushController brushController = null!;

    public BrushController BrushController => brushController;

    internal static void RaiseAim(BrushController controller, Vector3 point) => BrushAimEvent?.Invoke(controller, point);

    internal static void RaiseHit(BrushController controller, Vector3 point) => BrushHitEvent?.Invoke(controller, point);

    internal static void ResetStatics()
    {
        BrushAimEvent = null;
        BrushHitEvent = null;
    }
}
