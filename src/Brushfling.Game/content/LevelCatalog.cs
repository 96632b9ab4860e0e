using Brushfling.Game.Builders;
using Brushfling.Game.Core;
using Brushfling.Game.Gallery;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;
using System.Text.Json;
using System.Text.Json.Nodes;
using StbImageSharp;

namespace Brushfling.Game.Content;

/// <summary>
/// The game's authored levels, read from the catalog file at start: the splat atlases, the brush
/// templates and one level description per entry. A level whose entry is broken, whose stencil
/// pack is missing, or whose stencil is not the canvas's size is refused with a clear log line
/// (the painter would read past a smaller stencil); the others play.
/// </summary>
public sealed class LevelCatalog
{
    public const string FileName = "levels.json";

    private readonly Dictionary<string, SO_Sprite> atlases;
    private readonly Dictionary<string, Brush> brushes;

    private LevelCatalog(int canvasSize, SO_LevelInfo?[] levels, CatalogFile.ChapterEntry[] chapters,
                         Dictionary<string, SO_Sprite> atlases, Dictionary<string, Brush> brushes)
    {
        CanvasSize = canvasSize;
        Levels = levels;
        Chapters = chapters;
        Rooms = chapters.Select(c => ChapterRoom.From(c.room, c.name)).ToArray();
        this.atlases = atlases;
        this.brushes = brushes;
    }

    /// <summary>The brush templates by name, for levels made from the player's pictures.</summary>
    public IReadOnlyDictionary<string, Brush> BrushesByName => brushes;

    /// <summary>The splat atlases by name.</summary>
    public IReadOnlyDictionary<string, SO_Sprite> Atlases => atlases;

    /// <summary>
    /// A level that is not in the catalog (a player's picture) from an entry of the catalog's shape,
    /// with the catalog's brushes and atlases; none, with why, when the entry names what the catalog lacks.
    /// </summary>
    public SO_LevelInfo? MakeLevel(CatalogFile.LevelEntry entry, Func<Sprite?> stencil, out string? problem)
    {
        problem = CheckBrushes(entry, atlases, brushes);
        if (problem is not null) return null;
        var level = ToLevel(entry, atlases, brushes);
        level.SetStencilSource(stencil);
        return level;
    }

    public int CanvasSize { get; }

    /// <summary>Level descriptions by level number; none where the entry was refused.</summary>
    public IReadOnlyList<SO_LevelInfo?> Levels { get; }

    public IReadOnlyList<CatalogFile.ChapterEntry> Chapters { get; }

    /// <summary>Each chapter's room, in chapter order.</summary>
    public IReadOnlyList<ChapterRoom> Rooms { get; }

    /// <summary>The room the level with this number is painted in: its chapter's, the usual one for a number no chapter counts.</summary>
    public ChapterRoom RoomOf(int levelNum)
    {
        var first = 0;
        for (var c = 0; c < Chapters.Count; c++)
        {
            first += Math.Max(0, Chapters[c].levelCount);
            if (levelNum >= 0 && levelNum < first) return Rooms[c];
        }
        return ChapterRoom.Default;
    }

    public SO_LevelInfo? Level(int levelNum) => levelNum >= 0 && levelNum < Levels.Count ? Levels[levelNum] : null;

    /// <summary>
    /// Reads the catalog from the content folder. Brush templates become inactive objects kept across
    /// scenes. Each level entry is read on its own, so one that is broken, or missing from the numbers
    /// the chapters count, is refused with a log line and the others play.
    /// </summary>
    public static LevelCatalog Load(Host host) => Assemble(host, Read(host));

    /// <summary>
    /// The part of <see cref="Load"/> that needs no main thread, and most of its time: the file and its
    /// level entries, the atlases decoded, each level's stencil pack measured.
    /// </summary>
    public static Reading Read(Host host)
    {
        var path = host.Resources.Locate(FileName) ?? throw new InvalidDataException("The content folder has no level catalog.");
        var file = ReadFile(path, out var entries, out var named);
        if (file.canvasSize <= 0) throw new InvalidDataException($"The level catalog gives a canvas size of {file.canvasSize}.");
        var atlases = file.atlases.ToDictionary(a => a.name, a => LoadAtlas(host, a));
        var packs = new Dictionary<string, ((int Width, int Height)? Size, string Problem)>(StringComparer.Ordinal);
        foreach (var name in entries.Select(e => e.stencil ?? "").Distinct())
            packs[name] = (StencilPacks.ReadSize(host.Resources, name, out var problem), problem);
        return new Reading(file, entries, named, atlases, packs);
    }

    /// <summary>The rest of <see cref="Load"/>, on the main thread: the brush templates (scene objects), the checks and the levels.</summary>
    public static LevelCatalog Assemble(Host host, Reading read)
    {
        var (file, entries, named, atlases, packs) = read;
        var brushes = file.brushes.ToDictionary(b => b.name, b => BrushTemplates.Create(host, b));
        var accepted = new List<CatalogFile.LevelEntry>();
        foreach (var entry in entries)
        {
            var problem = Check(entry, file.canvasSize, atlases, brushes, packs[entry.stencil ?? ""]);
            if (problem is null) accepted.Add(entry);
            else Log.Warning($"Level {entry.levelNum} ({entry.levelName}) is refused: {problem}.");
        }
        var counted = Math.Min(SaveLoad.levelQuantity, file.chapters.Sum(c => Math.Max(0, c.levelCount)));
        var levels = new SO_LevelInfo?[Math.Max(counted, accepted.Count == 0 ? 0 : accepted.Max(l => l.levelNum) + 1)];
        foreach (var entry in accepted) levels[entry.levelNum] = ToLevel(entry, atlases, brushes);
        for (var levelNum = 0; levelNum < levels.Length; levelNum++)
            if (!named.Contains(levelNum)) Log.Warning($"Level {levelNum} is missing from the level catalog.");
        foreach (var entry in accepted)
            if (entry.nextLevel is { } next)
                levels[entry.levelNum]!.nextLevel = next >= 0 && next < levels.Length ? levels[next] : null;
        return new LevelCatalog(file.canvasSize, levels, file.chapters, atlases, brushes);
    }

    /// <summary>What <see cref="Read"/> gathered for <see cref="Assemble"/>.</summary>
    public sealed record Reading(CatalogFile File, List<CatalogFile.LevelEntry> Entries, HashSet<int> Named,
                                 Dictionary<string, SO_Sprite> Atlases, Dictionary<string, ((int Width, int Height)? Size, string Problem)> Packs);

    /// <summary>The catalog without its levels, the level entries that could be read, and every level number an entry names (broken ones included).</summary>
    private static CatalogFile ReadFile(string path, out List<CatalogFile.LevelEntry> entries, out HashSet<int> named)
    {
        var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new InvalidDataException("The level catalog is not a JSON object.");
        var levelNodes = root["levels"] as JsonArray ?? [];
        root.Remove("levels");
        var file = JsonUtility.FromJson<CatalogFile>(root.ToJsonString());
        entries = new List<CatalogFile.LevelEntry>();
        named = new HashSet<int>();
        for (var index = 0; index < levelNodes.Count; index++)
        {
            var node = levelNodes[index];
            try
            {
                var entry = JsonUtility.FromJson<CatalogFile.LevelEntry>(node?.ToJsonString() ?? "null");
                entries.Add(entry);
                named.Add(entry.levelNum);
            }
            catch (JsonException e)
            {
                if (node is JsonObject record && record["levelNum"] is JsonValue value && value.TryGetValue<int>(out var levelNum) && levelNum >= 0)
                {
                    named.Add(levelNum);
                    Log.Warning($"Level {levelNum} is refused: its entry is broken ({e.Message}).");
                }
                else Log.Warning($"Entry {index} of the level catalog is broken and names no level ({e.Message}).");
            }
        }
        return file;
    }

    private static string? Check(CatalogFile.LevelEntry entry, int canvasSize, Dictionary<string, SO_Sprite> atlases,
                                 Dictionary<string, Brush> brushes, ((int Width, int Height)? Size, string Problem) pack)
    {
        if (entry.levelNum < 0) return "it has no level number";
        if (entry.levelNum >= SaveLoad.levelQuantity) return $"its number is beyond the {SaveLoad.levelQuantity} levels the progress keeps";
        if (CheckBrushes(entry, atlases, brushes) is { } problem) return problem;
        if (pack.Size is not { } size) return $"its stencil pack '{entry.stencil}' {pack.Problem}";
        if (size.Width != canvasSize || size.Height != canvasSize) return $"its stencil is {size.Width} x {size.Height}, not the canvas's {canvasSize} x {canvasSize}";
        return null;
    }

    private static string? CheckBrushes(CatalogFile.LevelEntry entry, Dictionary<string, SO_Sprite> atlases, Dictionary<string, Brush> brushes)
    {
        if (entry.brushList.Length == 0) return "it lists no brushes";
        if (entry.brushesNumber < 0 || entry.additionalBrushesNumber < 0) return "its brush counts are negative";
        if (entry.brushList.FirstOrDefault(b => !brushes.ContainsKey(b)) is { } unknownBrush) return $"the brush '{unknownBrush}' does not exist";
        if (entry.atlases.FirstOrDefault(a => !atlases.ContainsKey(a)) is { } unknownAtlas) return $"the atlas '{unknownAtlas}' does not exist";
        var levelAtlases = entry.atlases.Select(a => atlases[a]).ToArray();
        var unserved = entry.brushList.Select(b => brushes[b].BrushController.textSize).Where(s => levelAtlases.All(a => a.size != s)).ToArray();
        if (unserved.Length > 0) return $"no atlas serves its brushes of size {BrushController.GetSize(unserved[0])}";
        return null;
    }

    private static SO_LevelInfo ToLevel(CatalogFile.LevelEntry entry, Dictionary<string, SO_Sprite> atlases, Dictionary<string, Brush> brushes)
    {
        var level = new SO_LevelInfo
        {
            levelNum = entry.levelNum,
            levelName = entry.levelName,
            atlases = entry.atlases.Select(a => atlases[a]).ToArray(),
            progressSettings = new SO_LevelInfo.ProgressStruct(entry.progressToComplete, entry.progressToGold),
            state = (TilePlacer.LevelState)entry.state,
            brushListParam = new SO_LevelInfo.BrushListParam
            {
                brushesNumber = entry.brushesNumber,
                additionalBrushesNumber = entry.additionalBrushesNumber,
                brushList = entry.brushList.Select(b => brushes[b]).ToArray(),
            },
        };
        UseStencil(level, entry.stencil);
        return level;
    }

    /// <summary>Gives the level the shipped stencil of that name (in myTextures), read when it is first shown.</summary>
    public static void UseStencil(SO_LevelInfo level, string stencilName) =>
        // Stencils and splats are drawn small on the wall's tiles: smooth edges need their smaller copies.
        level.SetStencilSource(() => TextureCompressor.Decompress(stencilName) is { } texture ? Sprite.Whole(Smoothed(texture)) : null,
            target => TextureCompressor.DecompressInto(stencilName, target));

    private static SO_Sprite LoadAtlas(Host host, CatalogFile.AtlasEntry entry)
    {
        var path = host.Resources.Locate(entry.image) ?? throw new InvalidDataException($"The atlas image '{entry.image}' is outside the content folder.");
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        var texture = Smoothed(Texture2D.FromTopDownRgba(image.Width, image.Height, image.Data, entry.name));
        var atlas = new SO_Sprite
        {
            size = (BrushController.TextureSize)entry.size,
            texture = texture,
            quantInRow = Math.Max(1, entry.quantInRow),
            quantInCol = Math.Max(1, entry.quantInCol),
        };
        var cellWidth = texture.Width / atlas.quantInCol;
        var cellHeight = texture.Height / atlas.quantInRow;
        atlas.sprites = Enumerable.Range(0, atlas.SpriteQuantity)
            .Select(k => new Sprite(texture, new RectInt(cellWidth * (k % atlas.quantInCol), cellHeight * (k / atlas.quantInCol), cellWidth, cellHeight), new Vector2(0.5f, 0.5f)))
            .ToArray();
        return atlas;
    }

    private static Texture2D Smoothed(Texture2D texture)
    {
        texture.Mipmaps = true;
        return texture;
    }
}
