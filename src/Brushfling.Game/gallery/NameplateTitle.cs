using Brushfling.Game.Progress;

namespace Brushfling.Game.Gallery;

/// <summary>
/// The gameplay scene's nameplate: the current level's name in the player's language, set before the
/// first frame and again when the language changes, the plate as wide as the name needs.
/// </summary>
public sealed class NameplateTitle : Component
{
    public TextMesh? title;

    /// <summary>The plate behind the name, widened to it; its room beside the name, in world units.</summary>
    public Transform? plate;
    public float margin = 1.2f;
    public float narrowest = 3f;

    protected override void BeforeFirstFrame()
    {
        if (title is null || SaveLoad.curLevelInfo is not { } level) return;
        title.Say(language =>
        {
            var name = LevelTitle.Of(language, level);
            if (plate is not null)
                plate.LocalScale = plate.LocalScale with { X = Math.Max(Host.Backend.Fonts.MeasureWidth(name, title.characterSize) + margin, narrowest) };
            return name;
        });
    }
}
