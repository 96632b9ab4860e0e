/*
 * Plain nested data holders with public mutable fields and no checks of their own; initialisers
 * start arrays and strings empty, so only fields marked nullable begin as null.
 */
namespace Brushfling.Game.Core;

/// <summary>The shape of the level catalog file (levels.json): chapters, brush templates, splat atlases and levels.</summary>
public sealed class CatalogFile
{
    public int canvasSize;
    public ChapterEntry[] chapters = [];
    public BrushEntry[] brushes = [];
    public AtlasEntry[] atlases = [];
    public LevelEntry[] levels = [];

    public sealed class ChapterEntry
    {
        public string name = "";
        public int levelCount;
        /// <summary>
        /// Null stands for a chapter without a room, so test it before reading the colours.
        /// </summary>
        public RoomEntry? room;
    }

    /// <summary>A chapter's room: colours as r, g, b from 0 to 1, and the wall's pattern.</summary>
    public sealed class RoomEntry
    {
        public float[] wall = [];
        public string wallpaper = "";
        public float[] floor = [];
        public float[] canvas = [];
        public float[] easel = [];
        public float[] light = [];
    }

    public sealed class BrushEntry
    {
        public string name = "";
        public float[] color = [];
        public int size;
    }

    public sealed class AtlasEntry
    {
        public string name = "";
        public int size;
        public string image = "";
        /// <summary>
        /// Named against intuition: SO_Sprite's field of this name counts grid rows, dividing the
        /// texture's height, while quantInCol divides its width.
        /// </summary>
        public int quantInRow;
        public int quantInCol;
    }

    public sealed class LevelEntry
    {
        /// <summary>
        /// Starts at -1, so an entry whose number was never set differs from level 0.
        /// </summary>
        public int levelNum = -1;
        public string levelName = "";
        public string stencil = "";
        public int brushesNumber;
        public int additionalBrushesNumber;
        public string[] brushList = [];
        public string[] atlases = [];
        public float progressToComplete;
        public float progressToGold;
        /// <summary>
        /// Nullable, so the absence of a next level stays distinct from level number 0.
        /// </summary>
        public int? nextLevel;
        public int state;
    }
}
