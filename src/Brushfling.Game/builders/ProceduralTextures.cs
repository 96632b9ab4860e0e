using Brushfling.Game.Content;

namespace Brushfling.Game.Builders;

/// <summary>
/// Small textures the scenes make for themselves: wood grain, a plain fill, discs, rings and
/// rounded rectangles. Each is made when first asked for and shared by every scene that asks for the
/// same one while any of them is still in use (the blank canvas, for the whole run): nothing draws into them afterwards, so a scene built
/// again costs no pictures, and the variants of chapters left behind go with the collector.
/// </summary>
internal static class ProceduralTextures
{
    private static readonly Dictionary<string, WeakReference<Texture2D>> Made = new(StringComparer.Ordinal);

    /// <summary>The blank canvases levels start from, by size and colour, kept for the whole run.</summary>
    private static readonly Dictionary<(int Size, Color32 Colour), Texture2D> Blanks = new();

    public static Texture2D Solid(int width, int height, Color32 color, string name) => Once($"solid {width} {height} {color} {name}", () => MakeSolid(width, height, color, name));

    /// <summary>
    /// The canvas every level starts from, kept for the whole run rather than only while some scene
    /// uses it: it shows only until a level's first hit, so between two levels nothing holds it, and
    /// whenever a collection came in between the next level would make all of its pixels again.
    /// </summary>
    public static Texture2D BlankCanvas(int size, Color32 colour)
    {
        lock (Blanks)
        {
            if (!Blanks.TryGetValue((size, colour), out var blank)) Blanks[(size, colour)] = blank = MakeSolid(size, size, colour, "blank canvas");
            return blank;
        }
    }

    private static Texture2D MakeSolid(int width, int height, Color32 color, string name)
    {
        var texture = new Texture2D(width, height, name);
        texture.Fill(color, 0, width * height);
        texture.Apply();
        return texture;
    }

    /// <summary>Long streaks along v, wavering a little, in shades around the base colour.</summary>
    public static Texture2D Wood(int width, int height, Color32 baseColor, int seed, string name) =>
        Once($"wood {width} {height} {baseColor} {seed} {name}", () => MakeWood(width, height, baseColor, seed, name));

    private static Texture2D MakeWood(int width, int height, Color32 baseColor, int seed, string name)
    {
        var random = new Random(seed);
        var phases = Enumerable.Range(0, 6).Select(_ => random.NextDouble() * Math.Tau).ToArray();
        return Painted(width, height, name, (x, y) =>
        {
            var u = (double)x / width;
            var v = (double)y / height;
            var warp = 0.04 * Math.Sin(v * 9 + phases[0]) + 0.02 * Math.Sin(v * 23 + phases[1]);
            var grain = Math.Sin((u + warp) * 60 + phases[2]) * 0.5 + 0.5;
            var fine = Math.Sin((u + warp * 2) * 190 + phases[3]) * 0.5 + 0.5;
            var shade = 0.86 + 0.1 * grain + 0.05 * fine;
            return new Color32(Scale(baseColor.r, shade), Scale(baseColor.g, shade), Scale(baseColor.b, shade), 255);
        });
    }

    /// <summary>
    /// A wallpaper of <paramref name="repeats"/> by <paramref name="repeats"/> motifs in a lighter
    /// shade of the wall's colour: stripes, dots or diamonds (plain is the colour alone), soft at
    /// their edges so they stay quiet at any distance.
    /// </summary>
    public static Texture2D Wallpaper(ChapterRoom.Pattern pattern, Color wall, int size, int repeats, string name) =>
        Once($"wallpaper {pattern} {(Color32)wall} {size} {repeats} {name}", () => MakeWallpaper(pattern, wall, size, repeats, name));

    private static Texture2D MakeWallpaper(ChapterRoom.Pattern pattern, Color wall, int size, int repeats, string name)
    {
        var baseColour = (Color32)wall;
        var motif = (Color32)new Color(Math.Min(1f, wall.r * 1.07f + 0.03f), Math.Min(1f, wall.g * 1.07f + 0.03f), Math.Min(1f, wall.b * 1.07f + 0.03f));
        var cell = size / (float)repeats;
        return Painted(size, size, name, (x, y) =>
        {
            // Where the pixel lies in its motif's cell, from -0.5 to 0.5 on each axis.
            var u = (x + 0.5f) / cell % 1f - 0.5f;
            var v = (y + 0.5f) / cell % 1f - 0.5f;
            var inside = pattern switch
            {
                ChapterRoom.Pattern.Stripes => 0.25f - MathF.Abs(u),
                ChapterRoom.Pattern.Dots => 0.2f - MathF.Sqrt(u * u + v * v),
                ChapterRoom.Pattern.Diamonds => 0.38f - (MathF.Abs(u) + MathF.Abs(v)),
                _ => -1f,
            };
            var t = Math.Clamp(inside * cell / 1.5f + 0.5f, 0f, 1f);
            return new Color32(Mix(baseColour.r, motif.r, t), Mix(baseColour.g, motif.g, t), Mix(baseColour.b, motif.b, t), 255);
        });
    }

    /// <summary>A white disc with a soft rim on a clear background: dots, markers, particles.</summary>
    public static Texture2D Disc(int size, string name, float softness = 0.08f) =>
        Once($"disc {size} {softness} {name}", () => Shape(size, name, r => Math.Clamp((1f - r) / softness, 0f, 1f)));

    /// <summary>A white ring of the given thickness (a share of the radius) on a clear background.</summary>
    public static Texture2D Ring(int size, float thickness, string name) =>
        Once($"ring {size} {thickness} {name}", () => Shape(size, name, r => Math.Clamp(Math.Min((1f - r) / 0.06f, (r - (1f - thickness)) / 0.06f), 0f, 1f)));

    /// <summary>A white rectangle with rounded corners (radius in pixels) and a soft edge: buttons and panels.</summary>
    public static Texture2D RoundedRect(int width, int height, int radius, string name) =>
        Once($"rounded {width} {height} {radius} {name}", () => MakeRoundedRect(width, height, radius, name));

    private static Texture2D MakeRoundedRect(int width, int height, int radius, string name)
    {
        return Painted(width, height, name, (x, y) =>
        {
            var dx = Math.Max(Math.Max(radius - (x + 0.5f), x + 0.5f - (width - radius)), 0f);
            var dy = Math.Max(Math.Max(radius - (y + 0.5f), y + 0.5f - (height - radius)), 0f);
            var outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
            return new Color32(255, 255, 255, (byte)(Math.Clamp(0.5f - outside, 0f, 1f) * 255f));
        });
    }

    private static Texture2D Shape(int size, string name, Func<float, float> alphaAtRadius)
    {
        var half = size / 2f;
        return Painted(size, size, name, (x, y) =>
        {
            var r = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half)) / half;
            return new Color32(255, 255, 255, (byte)(alphaAtRadius(r) * 255f));
        });
    }

    /// <summary>A texture of the colour <paramref name="pixelAt"/> gives each pixel, written into it a row at a time (no second picture-sized array).</summary>
    internal static Texture2D Painted(int width, int height, string name, Func<int, int, Color32> pixelAt)
    {
        var texture = new Texture2D(width, height, name);
        var row = new Color32[width];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) row[x] = pixelAt(x, y);
            texture.SetPixels32(0, y, width, 1, row);
        }
        texture.Apply();
        return texture;
    }

    private static byte Mix(byte from, byte to, float t) => (byte)(from + (to - from) * t);

    /// <summary>The texture made for this key, made now if it is the first time; for the other makers of scene textures that nothing draws into.</summary>
    internal static Texture2D Once(string key, Func<Texture2D> make)
    {
        lock (Made)
            if (Made.TryGetValue(key, out var kept) && kept.TryGetTarget(out var alive)) return alive;
        // Made outside the lock (it takes a while); should two threads make the same one, the first kept is the one shared.
        var made = make();
        lock (Made)
        {
            if (Made.TryGetValue(key, out var kept) && kept.TryGetTarget(out var alive)) return alive;
            Made[key] = new WeakReference<Texture2D>(made);
            return made;
        }
    }

    private static byte Scale(byte channel, double factor) => (byte)Math.Clamp(channel * factor, 0, 255);
}
