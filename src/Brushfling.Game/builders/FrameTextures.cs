using Brushfling.Game.Utilities;

namespace Brushfling.Game.Builders;

/// <summary>
/// The looks of picture frames, shared by the wall's tiles, the easel's frames and the saved
/// picture: a square frame of wood or of gilt with a clear middle (where the picture shows), and
/// the gilt surface of the golden frame's bars. Each is lit from the top left: the parts of a
/// moulding that face up or left catch the light, the others fall into shade.
/// </summary>
internal static class FrameTextures
{
    // Gilt: deep shadow, the gold itself, and its bright highlight.
    private static readonly Vector3 GiltDark = new(0.55f, 0.36f, 0.1f);
    private static readonly Vector3 GiltMid = new(0.93f, 0.72f, 0.28f);
    private static readonly Vector3 GiltLight = new(1f, 0.95f, 0.68f);

    private const int SavedSize = 512;

    /// <summary>The frames of a saved picture, made once for the whole run (the picture stretches them to its size).</summary>
    public static readonly Lazy<Texture2D> SavedWood = new(() => Wooden(SavedSize, SavedBorder, (Color32)Palette.FrameWood, 3));
    public static readonly Lazy<Texture2D> SavedGilt = new(() => Gilt(SavedSize, SavedBorder));

    /// <summary>A saved frame's border in pixels of its texture: the same share of the side as on the saved picture.</summary>
    private static int SavedBorder => (int)MathF.Round(SavedSize * FramedPicture.Border / (1f + 2f * FramedPicture.Border));

    /// <summary>
    /// A wooden frame <paramref name="border"/> pixels wide with outer corners rounded by
    /// <paramref name="corner"/> pixels: wood grain with a lit rim outside and a shaded lip round
    /// the picture. The middle is plain wood, for whatever covers it to sit on.
    /// </summary>
    public static Texture2D Wooden(int size, int border, Color32 wood, int seed, int corner = 0) =>
        ProceduralTextures.Once($"wooden frame {size} {border} {wood} {seed} {corner}", () => MakeWooden(size, border, wood, seed, corner));

    private static Texture2D MakeWooden(int size, int border, Color32 wood, int seed, int corner)
    {
        var pixels = ProceduralTextures.Wood(size, size, wood, seed, "frame wood").GetPixels32();
        var rim = Math.Max(3, border / 5);
        return Square(size, border, corner, "wooden frame", (x, y, depth, lit) =>
        {
            var w = pixels[x + y * size];
            var shade = depth < rim ? (lit ? 1.18f : 0.72f) : depth >= border - rim && depth < border ? (lit ? 0.7f : 1.15f) : 1f;
            return new Color32(Shade(w.r, shade), Shade(w.g, shade), Shade(w.b, shade), 255);
        }, fillMiddle: true);
    }

    /// <summary>
    /// A gilt frame <paramref name="border"/> pixels wide, moulded as a real one is: a bright outer
    /// bead, a hollow in shadow, a raised highlight, and a slope down into the picture, with a soft
    /// sheen across it and fine streaks of burnished gold.
    /// </summary>
    public static Texture2D Gilt(int size, int border) => ProceduralTextures.Once($"gilt frame {size} {border}", () => MakeGilt(size, border));

    private static Texture2D MakeGilt(int size, int border)
    {
        var random = new Random(5);
        var streaks = Enumerable.Range(0, size).Select(_ => (float)random.NextDouble()).ToArray();
        return Square(size, border, 0, "gilt frame", (x, y, depth, lit) =>
        {
            var across = depth / (float)border;
            var light = Profile(across) * (lit ? 1f : 0.72f);
            // The sheen runs diagonally across the whole frame; the streaks follow each bar's length.
            light += 0.12f * MathF.Cos((x + y) / (float)size * MathF.Tau);
            var along = Math.Min(x, size - 1 - x) < Math.Min(y, size - 1 - y) ? y : x;
            light += (streaks[along] - 0.5f) * 0.08f;
            return Gold(light);
        });
    }

    /// <summary>The surface of a golden bar: raised along its middle and falling away to both edges, with a sheen.</summary>
    public static Texture2D GiltBar(int size) => ProceduralTextures.Once($"gilt bar {size}", () => MakeGiltBar(size));

    private static Texture2D MakeGiltBar(int size) => ProceduralTextures.Painted(size, size, "gilt bar", (x, y) =>
    {
        var edge = Math.Min(Math.Min(x, size - 1 - x), Math.Min(y, size - 1 - y)) / (size * 0.5f);
        var light = 0.25f + 0.75f * MathF.Sqrt(edge) + 0.1f * MathF.Cos((x - y) / (float)size * MathF.Tau);
        return Gold(light);
    });

    /// <summary>How much light a gilt moulding catches, from its outer edge (0) to the picture (1).</summary>
    private static float Profile(float across) => across switch
    {
        < 0.12f => 0.85f + across * 1.2f,
        < 0.5f => 0.95f - MathF.Sin((across - 0.12f) / 0.38f * MathF.PI) * 0.6f,
        < 0.68f => 0.95f + MathF.Sin((across - 0.5f) / 0.18f * MathF.PI) * 0.35f,
        _ => 0.85f - (across - 0.68f) / 0.32f * 0.5f,
    };

    /// <summary>Gold at a brightness from 0 (deep shadow) through 0.75 (the gold itself) to 1.3 (highlight).</summary>
    private static Color32 Gold(float light)
    {
        var c = light < 0.75f
            ? Vector3.Lerp(GiltDark, GiltMid, Math.Clamp(light / 0.75f, 0f, 1f))
            : Vector3.Lerp(GiltMid, GiltLight, Math.Clamp((light - 0.75f) / 0.55f, 0f, 1f));
        return new Color32((byte)(c.X * 255f), (byte)(c.Y * 255f), (byte)(c.Z * 255f), 255);
    }

    /// <summary>
    /// A square frame: each pixel of the border is coloured from its place, its depth into the
    /// border from the outer edge, and whether its side faces the light; the middle is clear
    /// unless <paramref name="fillMiddle"/> colours it too. Outer corners rounded by <paramref name="corner"/> pixels.
    /// </summary>
    private static Texture2D Square(int size, int border, int corner, string name, Func<int, int, int, bool, Color32> colour, bool fillMiddle = false)
    {
        return ProceduralTextures.Painted(size, size, name, (x, y) =>
        {
            var depth = Math.Min(Math.Min(x, size - 1 - x), Math.Min(y, size - 1 - y));
            if (depth >= border && !fillMiddle) return default;
            // Rows run bottom first: the upper and left sides are those nearer x = 0 or y = size - 1.
            var lit = Math.Min(x, size - 1 - y) <= Math.Min(size - 1 - x, y);
            var c = colour(x, y, depth, lit);
            return new Color32(c.r, c.g, c.b, (byte)(c.a * Rounded(x, y, size, corner)));
        });
    }

    /// <summary>How much of a pixel lies inside a square of <paramref name="size"/> with corners rounded by <paramref name="corner"/> pixels, softly at the rim.</summary>
    private static float Rounded(int x, int y, int size, int corner)
    {
        if (corner <= 0) return 1f;
        var dx = Math.Max(Math.Max(corner - (x + 0.5f), x + 0.5f - (size - corner)), 0f);
        var dy = Math.Max(Math.Max(corner - (y + 0.5f), y + 0.5f - (size - corner)), 0f);
        return Math.Clamp(0.5f - (MathF.Sqrt(dx * dx + dy * dy) - corner), 0f, 1f);
    }

    private static byte Shade(byte channel, float factor) => (byte)Math.Clamp(channel * factor, 0f, 255f);
}
