using Brushfling.Game.Gallery;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Core;

/// <summary>
/// One level: its number and name, the hidden picture's stencil, the brushes a play gets, the
/// splat atlases and the two progress thresholds. From the play's seed it derives, always the
/// same way, which brushes a play has in which order and which atlas cell each splat uses, so the
/// slingshot's brushes, the painter's splats and a gallery thumbnail rebuilt later agree.
/// </summary>
public sealed class SO_LevelInfo
{
    public int levelNum;
    public string levelName = "";
    public BrushListParam brushListParam = new();
    public SO_Sprite[] atlases = [];
    public ProgressStruct progressSettings;
    public SO_LevelInfo? nextLevel;
    public int neededToUnlock;
    public TilePlacer.LevelState state;

    private Func<Sprite?> loadStencil = () => null;
    private Func<Texture2D, bool>? writeStencil;
    private readonly WeakReference<Sprite?> stencil = new(null);

    public sealed class BrushListParam
    {
        public int brushesNumber;
        public int additionalBrushesNumber;
        public Brush[] brushList = [];
    }

    public record struct ProgressStruct(float progressToComplete, float progressToGold);

    public record struct SpriteStruct(int atlasIndex, int partIndex);

    public record struct AtlasPos(Texture2D atlas, int startPixelX, int startPixelY, int sizeX, int sizeY);

    /// <summary>The stencil sprite, read from its pack when first asked for (any thread) and kept while in use.</summary>
    public Sprite? Stencil
    {
        get
        {
            // Held only while something uses it (a play, a tile): 136 decoded stencils would be half a gigabyte.
            lock (stencil)
            {
                if (stencil.TryGetTarget(out var sprite) && sprite is not null) return sprite;
                sprite = loadStencil();
                stencil.SetTarget(sprite);
                return sprite;
            }
        }
    }

    public string LevelName => levelName;
    public int LevelNum => levelNum;

    /// <summary>
    /// Sets where the stencil comes from; it is loaded once, on first use. <paramref name="writeInto"/>,
    /// when given, writes the stencil's pixels straight into a texture of its size (false when it cannot).
    /// </summary>
    public void SetStencilSource(Func<Sprite?> load, Func<Texture2D, bool>? writeInto = null)
    {
        lock (stencil)
        {
            loadStencil = load;
            writeStencil = writeInto;
            stencil.SetTarget(null);
        }
    }

    /// <summary>
    /// Writes the stencil's pixels into <paramref name="target"/>, which has the stencil's size: from the
    /// stencil already in use if there is one, else straight from its source with no texture of its own
    /// (a play paints its own copy of the stencil, so it need not keep one). False when there is no
    /// stencil of that size.
    /// </summary>
    public bool WriteStencil(Texture2D target)
    {
        Func<Texture2D, bool>? write;
        Sprite? inUse;
        lock (stencil)
        {
            write = writeStencil;
            inUse = stencil.TryGetTarget(out var sprite) ? sprite : null;
        }
        if (inUse is null && write is not null) return write(target);
        var texture = (inUse ?? Stencil)?.Texture;
        if (texture is null || texture.Width != target.Width || texture.Height != target.Height) return false;
        target.SetPixels32(texture.Pixels32);
        target.Apply();
        return true;
    }

    public int GetBrushesNum() => brushListParam.brushesNumber;
    public int GetAdditionalBrushesNum() => brushListParam.additionalBrushesNumber;
    public ProgressStruct GetProgressSettings() => progressSettings;

    public void SetNextLevel(SO_LevelInfo? level) => nextLevel = level;
    public SO_LevelInfo? GetNextLevel() => nextLevel;
    public void SetNeededToUnlock(int count) => neededToUnlock = count;
    public int GetNeededToUnlock() => neededToUnlock;
    public void SetState(TilePlacer.LevelState value) => state = value;
    public TilePlacer.LevelState GetState() => state;

    /// <summary>The brush templates of a play, drawn from the list with the play's seed. The argument is not used.</summary>
    public Brush[] GetBrushList(int dummyVal)
    {
        var random = Host.Current.Random;
        random.InitState(SaveLoad.GetSeedForLevel(levelNum));
        var count = Math.Max(0, brushListParam.brushesNumber + brushListParam.additionalBrushesNumber);
        var list = brushListParam.brushList;
        var brushes = new Brush[count];
        for (var i = 0; i < count; i++) brushes[i] = list[random.Range(0, list.Length)];
        return brushes;
    }

    /// <summary>One splat image per brush of the play.</summary>
    public Sprite?[] GetSpritesArr()
    {
        var indexes = GetSpriteIndexes(GetBrushList(0), SaveLoad.GetSeedForLevel(levelNum));
        var sprites = new Sprite?[indexes.Length];
        for (var i = 0; i < indexes.Length; i++)
            sprites[i] = indexes[i].atlasIndex < 0 ? null : atlases[indexes[i].atlasIndex].GetSprite(indexes[i].partIndex);
        return sprites;
    }

    /// <summary>One atlas rectangle per brush of the play: the pixels of its splat's shape.</summary>
    public AtlasPos[] GetAtlasPosArr()
    {
        var indexes = GetSpriteIndexes(GetBrushList(0), SaveLoad.GetSeedForLevel(levelNum));
        var result = new AtlasPos[indexes.Length];
        for (var i = 0; i < indexes.Length; i++)
        {
            var (atlasIndex, k) = indexes[i];
            if (atlasIndex < 0) continue;
            var atlas = atlases[atlasIndex];
            var sizeX = atlas.texture.Width / atlas.quantInCol;
            var sizeY = atlas.texture.Height / atlas.quantInRow;
            result[i] = new AtlasPos(atlas.texture, sizeX * (k % atlas.quantInCol), sizeY * (k / atlas.quantInCol), sizeX, sizeY);
        }
        return result;
    }

    private SpriteStruct[] GetSpriteIndexes(Brush[] brushes, int seed)
    {
        var indexes = new SpriteStruct[brushes.Length];
        var random = Host.Current.Random;
        random.InitState(seed);
        for (var i = 0; i < brushes.Length; i++)
        {
            var atlasIndex = Array.FindIndex(atlases, a => a.size == brushes[i].BrushController.textSize);
            indexes[i] = new SpriteStruct(atlasIndex, atlasIndex < 0 ? 0 : random.Range(0, atlases[atlasIndex].SpriteQuantity));
        }
        return indexes;
    }
}
