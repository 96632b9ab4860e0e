using Brushfling.Game.Core;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Gallery;

/// <summary>
/// A tile's thumbnail. A level never painted shows the clean canvas; a level with a saved painting
/// shows the used canvas, its splats rebuilt from the saved play (the saved seed chooses the
/// brushes and splat shapes, the saved centres place them) and the level's stencil over them.
/// Every <see cref="Appear"/> first frees the splats of the level shown before and stops a
/// rebuild still under way, so a recycled tile never mixes two paintings.
/// </summary>
public sealed class BloatsManifest : Component
{
    /// <summary>One splat image of the thumbnail; free ones are hidden and reused.</summary>
    public struct Bloat
    {
        public SceneObject gObject;
        public UIRect rt;
        public UIImage image;
        public bool state;
    }

    /// <summary>Parent of the splat images; its rectangle covers the picture area, which the splats are anchored in.</summary>
    public SceneObject? bloatsParentObject;
    public SO_LevelInfo? levelInfo;

    /// <summary>Template of a splat image: a UI rectangle with an image.</summary>
    public SceneObject? exampleObject;
    public UIImage? stencilImage;
    public UIImage? canvasImage;
    public Sprite? whiteCanvas;
    public Sprite? dirtyCanvas;
    public float startDelay;

    /// <summary>Size in pixels of the canvas the saved splat centres and the splat sizes refer to.</summary>
    public int textureXSize = 1024;
    public int textureYSize = 1024;

    private Routine? appearCoroutine;
    private Bloat[] bloats = [];

    public void SetLevelInfo(SO_LevelInfo levelInfo) => this.levelInfo = levelInfo;

    public void Appear()
    {
        Disappear();
        if (levelInfo is null || canvasImage is null) return;
        if (!SaveLoad.CanBeLoad(levelInfo.levelNum))
        {
            canvasImage.sprite = whiteCanvas;
            return;
        }
        canvasImage.sprite = dirtyCanvas;
        if (stencilImage is not null) stencilImage.sprite = levelInfo.Stencil;
        appearCoroutine = StartRoutine(AppearCoroutine(levelInfo));
    }

    protected override void OnDisabled() => Disappear();

    /// <summary>Stops a rebuild under way and hides every splat, keeping the images for the next level.</summary>
    public void Disappear()
    {
        StopRoutine(appearCoroutine);
        appearCoroutine = null;
        for (var i = 0; i < bloats.Length; i++)
        {
            if (bloats[i].gObject.ActiveSelf) bloats[i].gObject.SetActive(false);
            bloats[i].state = false;
        }
    }

    /// <summary>
    /// Lays the saved play's splats out: splat i has brush i's colour and its size class, the
    /// shape the seed chose for it, and its centre at saved position i (x = index mod width,
    /// y = index div width, row 0 at the bottom). Only as many splats as there are both saved
    /// centres and brushes are drawn; each is cut to the picture area.
    /// </summary>
    private IEnumerator<Wait?> AppearCoroutine(SO_LevelInfo level)
    {
        var brushes = level.GetBrushList(0);
        var sprites = level.GetSpritesArr();
        var positions = SaveLoad.GetCanvasPositions(level.levelNum) ?? [];
        yield return Wait.ForSeconds(startDelay);
        var count = Math.Min(positions.Length, Math.Min(brushes.Length, sprites.Length));
        for (var i = 0; i < count; i++)
        {
            if (sprites[i] is not { } sprite) continue;
            var paint = brushes[i].BrushController;
            var size = BrushController.GetSize(paint.GetTextureSize());
            var centre = new Vector2(positions[i] % textureXSize, positions[i] / textureXSize);
            if (ClippedSplat(sprite, centre, size) is not { } clipped) continue;
            var bloat = GetBloatExample();
            if (bloat is not { } index) yield break;
            bloats[index].image.sprite = clipped.Sprite;
            bloats[index].image.color = paint.GetColor();
            (bloats[index].rt.anchorMin, bloats[index].rt.anchorMax) = (clipped.Min, clipped.Max);
        }
        yield return Wait.EndOfFrame;
        appearCoroutine = null;
    }

    /// <summary>
    /// The part of a splat of <paramref name="size"/> canvas pixels centred at <paramref name="centre"/>
    /// that lies on the canvas, as the matching part of its sprite and anchors in the picture area
    /// (0 to 1 on each axis, so the splat follows the tile's size); none when nothing is left.
    /// </summary>
    private (Sprite Sprite, Vector2 Min, Vector2 Max)? ClippedSplat(Sprite sprite, Vector2 centre, int size)
    {
        var canvas = new Vector2(textureXSize, textureYSize);
        var min = centre - new Vector2(size * 0.5f);
        var max = centre + new Vector2(size * 0.5f);
        var source = sprite.Rect;
        var perPixel = new Vector2(source.Width, source.Height) / size;
        var cutMin = Vector2.Max(-min, Vector2.Zero) * perPixel;
        var cutMax = Vector2.Max(max - canvas, Vector2.Zero) * perPixel;
        var x = (int)MathF.Round(cutMin.X);
        var y = (int)MathF.Round(cutMin.Y);
        var width = source.Width - x - (int)MathF.Round(cutMax.X);
        var height = source.Height - y - (int)MathF.Round(cutMax.Y);
        if (width <= 0 || height <= 0) return null;
        var kept = width == source.Width && height == source.Height
            ? sprite
            : new Sprite(sprite.Texture, new RectInt(source.X + x, source.Y + y, width, height), new Vector2(0.5f, 0.5f), sprite.PixelsPerUnit);
        var start = min + new Vector2(x, y) / perPixel;
        var end = start + new Vector2(width, height) / perPixel;
        return (kept, start / canvas, end / canvas);
    }

    /// <summary>The first free splat image, or a new one cloned from the template; none without a template.</summary>
    private int? GetBloatExample()
    {
        var index = Array.FindIndex(bloats, b => !b.state);
        if (index < 0)
        {
            if (exampleObject is null || bloatsParentObject is null) return null;
            var copy = SceneObject.Instantiate(exampleObject, bloatsParentObject.Transform);
            copy.Transform.LocalScale = Vector3.One;
            Array.Resize(ref bloats, bloats.Length + 1);
            index = bloats.Length - 1;
            bloats[index] = new Bloat { gObject = copy, rt = copy.GetComponent<UIRect>()!, image = copy.GetComponent<UIImage>()! };
        }
        bloats[index].gObject.SetActive(true);
        bloats[index].state = true;
        return index;
    }
}
