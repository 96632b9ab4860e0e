/*
 * Plain data classes for the catalog: the root holds one array per kind of entry, and arrays and
 * strings start empty rather than null, so a key absent from the file still leaves something to
 * loop over.
 */
namespace Brushfling.Game.Content;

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
    }

    public sealed class BrushEntry
    {
        public string name = "";
        /// <summary>
        /// Red, green, blue and an optional alpha; BrushTemplates.Create falls back to white below
        /// three numbers.
        /// </summary>
        public float[] color = [];
        public int size;
    }

    public sealed class AtlasEntry
    {
        public string name = "";
        public int size;
        public string image = "";
        public int quantInRow;
        public int quantInCol;
    }

    public sealed class LevelEntry
    {
        /// <summary>
        /// Stays -1 when no number is given, which keeps it apart from a level 0.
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
        /// Null when none is given, which 0 could not express.
        /// </summary>
        public int? nextLevel;
        public int state;
    }
}
