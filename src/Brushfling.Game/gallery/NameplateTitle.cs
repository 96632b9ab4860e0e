using Brushfling.Game.Progress;

namespace Brushfling.Game.Gallery;

/// <summary>The gameplay scene's nameplate: the current level's name, set once before the first frame.</summary>
public sealed class NameplateTitle : Component
{
    public TextMesh? title;

    protected override void BeforeFirstFrame()
    {
        if (title is not null && SaveLoad.curLevelInfo is { } level) title.text = level.LevelName;
    }
}
