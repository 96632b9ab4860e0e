using System.Collections.Concurrent;

namespace Brushfling.Game.Content;

/// <summary>
/// Small textures the scenes make for themselves: wood grain, a plain fill, discs, rings and
/// rounded rectangles. Each is made once, when first asked for, and shared by every scene that asks
/// for the same one: nothing draws into them afterwards, so a scene built again costs no pictures.
/// </summary>
internal static class ProceduralTextures
{
    private static readonly ConcurrentDictionary<string, Lazy<Texture2D>> Made = new(StringComparer.Ordinal);

    public static Texture2D Solid(int width, int height, Color32 color, string name) => Once($"solid {width} {height} {color} {name}", () =>
    {
        var texture = new Texture2D(width, height, name);
        texture.Fill(color, 0, width * height);
        texture.Apply();
        return texture;
    });

    /// <summary>Long streaks along v, wavering a little, in shades around the base colour.</summary>
    public static Texture2D Wood(int width, int height, Color32 baseColor, int seed, string name) =>
        Once($"wood {width} {height} {baseColor} {seed} {name}", () => MakeWood(width, height, baseColor, seed, name));

    private static Texture2D MakeWood(int width, int height, Color32 baseColor, int seed, string name)
    {
        var random = new Random(seed);
        var phases = Enumerable.Range(0, 6).Select(_ => random.NextDouble() * Math.Tau).ToArray();
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var u = (double)x / width;
                var v = (double)y / height;
                var warp = 0.04 * Math.Sin(v * 9 + phases[0]) + 0.02 * Math.Sin(v * 23 + phases[1]);
                var grain = Math.Sin((u + warp) * 60 + phases[2]) * 0.5 + 0.5;
                var fine = Math.Sin((u + warp * 2) * 190 + phases[3]) * 0.5 + 0.5;
                var shade = 0.86 + 0.1 * grain + 0.05 * fine;
                pixels[x + y * width] = new Color32(Scale(baseColor.r, shade), Scale(baseColor.g, shade), Scale(baseColor.b, shade), 255);
            }
        }
        var texture = new Texture2D(width, height, name);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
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
        var pixels = new Color32[size * size];
        var cell = size / (float)repeats;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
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
                pixels[x + y * size] = new Color32(Mix(baseColour.r, motif.r, t), Mix(baseColour.g, motif.g, t), Mix(baseColour.b, motif.b, t), 255);
            }
        var texture = new Texture2D(size, size, name);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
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
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var dx = Math.Max(Math.Max(radius - (x + 0.5f), x + 0.5f - (width - radius)), 0f);
                var dy = Math.Max(Math.Max(radius - (y + 0.5f), y + 0.5f - (height - radius)), 0f);
                var outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
                pixels[x + y * width] = new Color32(255, 255, 255, (byte)(Math.Clamp(0.5f - outside, 0f, 1f) * 255f));
            }
        var texture = new Texture2D(width, height, name);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static Texture2D Shape(int size, string name, Func<float, float> alphaAtRadius)
    {
        var pixels = new Color32[size * size];
        var half = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var r = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half)) / half;
                pixels[x + y * size] = new Color32(255, 255, 255, (byte)(alphaAtRadius(r) * 255f));
            }
        var texture = new Texture2D(size, size, name);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static byte Mix(byte from, byte to, float t) => (byte)(from + (to - from) * t);

    /// <summary>The texture made for this key, made now if it is the first time; for the other makers of scene textures that nothing draws into.</summary>
    internal static Texture2D Once(string key, Func<Texture2D> make) => Made.GetOrAdd(key, _ => new Lazy<Texture2D>(make)).Value;

    private static byte Scale(byte channel, double factor) => (byte)Math.Clamp(channel * factor, 0, 255);
}
