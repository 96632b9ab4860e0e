namespace Brushfling.Engine;

/// <summary>
/// Settings for a whole branch of a user interface. Alphas multiply down the hierarchy (a group at
/// 0.5 inside one at 0.5 shows at 0.25); a branch that is not interactable or does not block
/// raycasts is so for every object under it.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
