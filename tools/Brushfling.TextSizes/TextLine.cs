using System.Globalization;

namespace Brushfling.TextSizes;

/// <summary>One line of text as the game's text list gives it: its box in window pixels (top left origin), its colour and opacity (0 to 1), its line height and its words.</summary>
public sealed record TextLine(float Left, float Top, float Width, float Height, (int R, int G, int B) Colour, float Opacity, float Size, string Text)
{
    public static IReadOnlyList<TextLine> ReadAll(string path) =>
        File.ReadLines(path).Skip(1).Select(Parse).OfType<TextLine>().ToArray();

    private static TextLine? Parse(string line)
    {
        var parts = line.Split('\t', 7);
        if (parts.Length < 7 || parts[4].Length != 9) return null;
        float Number(int i) => float.Parse(parts[i], CultureInfo.InvariantCulture);
        int Channel(int at) => int.Parse(parts[4].AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new TextLine(Number(0), Number(1), Number(2), Number(3), (Channel(1), Channel(3), Channel(5)), Channel(7) / 255f, Number(5), parts[6]);
    }
}
