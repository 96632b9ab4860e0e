using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// How wide texts are in the game's font, exactly as raylib draws and measures them (its glyphs'
/// advances at the size the font is rasterised at, no kerning, no spacing; a character the font
/// lacks is as wide as "?"). Read from the font file alone, it needs no window: the headless game
/// lays its texts out with the same widths as the window does.
/// </summary>
public sealed class FontAdvances : IFontMetrics
{
    /// <summary>The size the font is rasterised at, and its widths measured at.</summary>
    public const int BaseSize = 96;

    private readonly Dictionary<int, float> advances;
    private readonly float fallback;

    private FontAdvances(Dictionary<int, float> advances)
    {
        this.advances = advances;
        fallback = advances.GetValueOrDefault('?');
    }

    /// <summary>Printable ASCII, Latin-1 and the typographic marks a translated text may use (with the angle quotes of the options' choices).</summary>
    public static int[] Codepoints() =>
    [
        .. Enumerable.Range(32, 95),
        .. Enumerable.Range(160, 96),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2039, 0x203A, 0x20AC,
    ];

    /// <summary>A font file is a few hundred kilobytes; anything far larger is not the game's font.</summary>
    private const long LargestFontFile = 16 * 1024 * 1024;

    /// <summary>The widths of the font in the file; none when nothing is there or it cannot be read as a font. A file that is refused (a link, too large) throws an <see cref="IOException"/>.</summary>
    public static unsafe FontAdvances? Load(string path)
    {
        if (OutsideFile.Read(path, LargestFontFile) is not { } bytes) return null;
        var codepoints = Codepoints();
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            var glyphs = LoadFontData(data, bytes.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs is null) return null;
            var read = From(glyphs, codepoints.Length);
            UnloadFontData(glyphs, codepoints.Length);
            return read;
        }
    }

    /// <summary>The widths of glyphs raylib has made (a loaded font's own, or read from a file).</summary>
    internal static unsafe FontAdvances From(GlyphInfo* glyphs, int count)
    {
        var advances = new Dictionary<int, float>(count);
        for (var i = 0; i < count; i++)
        {
            var glyph = glyphs[i];
            // raylib measures a glyph without an advance by its picture.
            advances[glyph.Value] = glyph.AdvanceX > 0 ? glyph.AdvanceX : glyph.Image.Width + glyph.OffsetX;
        }
        return new FontAdvances(advances);
    }

    public float MeasureWidth(string text, float size)
    {
        var (longest, line) = (0f, 0f);
        for (var i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done) rune = new Rune('?');
            i += Math.Max(1, used);
            if (rune.Value == '\n')
            {
                (longest, line) = (Math.Max(longest, line), 0f);
                continue;
            }
            line += advances.TryGetValue(rune.Value, out var advance) ? advance : fallback;
        }
        return Math.Max(longest, line) * size / BaseSize;
    }
}
