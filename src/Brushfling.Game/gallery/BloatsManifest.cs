using Brushfling.Game.Core;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Gallery;

/// <summary>
/// A tile's thumbnail. A level never painted shows the clean canvas; a level with a saved painting
/// shows the used canvas and over it the picture of its last saved play: its splats rebuilt (the
/// saved seed chooses the brushes and splat shapes, the saved centres place them) under the level's
/// stencil. That picture is painted once at the size the tile shows it at and kept by the wall
/// (<see cref="ThumbnailCache"/>), so a wall scrolled to and fro draws one picture a tile and unpacks
/// no stencil again; a new window size paints it again at the tile's new size. Until its picture is
/// painted (a few a frame) the tile shows the used canvas alone.
/// </summary>
public sealed class BloatsManifest : Component
{
    public SO_LevelInfo? levelInfo;
    public UIImage? canvasImage;

    /// <summary>Shows the painted picture, over the canvas; the frame shows it for played levels only.</summary>
    public UIImage? paintingImage;
    public Sprite? whiteCanvas;
    public Sprite? dirtyCanvas;

    /// <summary>The colour the stencil is laid over the splats in.</summary>
    public Color stencilColor = Color.White;

    /// <summary>Size in pixels of the canvas the saved splat centres and the splat sizes refer to.</summary>
    public int textureXSize = 1024;
    public int textureYSize = 1024;

    /// <summary>The wall's kept pictures; a tile on its own keeps its own.</summary>
    public ThumbnailCache? thumbnails;

    private ThumbnailCache? own;
    private ScreenSize? paintedFor;
    private bool waiting;

    public void SetLevelInfo(SO_LevelInfo levelInfo) => this.levelInfo = levelInfo;

    public void Appear()
    {
        paintedFor = null;
        waiting = false;
        if (levelInfo is null || canvasImage is null) return;
        if (!SaveLoad.CanBeLoad(levelInfo.levelNum))
        {
            canvasImage.sprite = whiteCanvas;
            return;
        }
        canvasImage.sprite = dirtyCanvas;
        ShowPainting(levelInfo);
    }

    protected override void EveryFrame()
    {
        // The tile's size on screen follows the window's.
        if (levelInfo is not null && (waiting || paintedFor is { } screen && screen != Host.Screen)) ShowPainting(levelInfo);
    }

    protected override void OnDestroyed() => own?.Clear();

    private void ShowPainting(SO_LevelInfo level)
    {
        if (paintingImage is null) return;
        var shown = paintingImage.GetComponent<UIRect>()?.GetScreenRect() ?? default;
        var width = Math.Max(1, (int)MathF.Ceiling(shown.Width));
        var height = Math.Max(1, (int)MathF.Ceiling(shown.Height));
        var cache = thumbnails ?? (own ??= new ThumbnailCache());
        // The picture is painted on the used canvas's own colour.
        var canvas = dirtyCanvas is { } used ? used.Texture.Pixels32[0] : new Color32(255, 255, 255, 255);
        var picture = cache.Picture(level, width, height, canvas, stencilColor, textureXSize, textureYSize, Host.Time.FrameCount);
        waiting = picture is null;
        paintingImage.sprite = picture ?? dirtyCanvas;
        paintedFor = Host.Screen;
    }
}
