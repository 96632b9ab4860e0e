using System.Globalization;

namespace Brushfling.Bench;

/// <summary>What the bare window says when it has shown frames for a while: their count, how many lasted over 20 ms and the longest.</summary>
internal static class BareWindowLines
{
    public const string Frames = "The window's frames:";

    /// <summary>"The window's frames: N shown, L over 20 ms, the longest M ms."</summary>
    public static AutoplayFigures Figures(string line)
    {
        var numbers = line.Split(' ', ',').Select(word => double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : (double?)null)
            .OfType<double>().ToArray();
        return new AutoplayFigures(AutoplayFigures.Bare, (int)numbers[0], (int)numbers[1], numbers[3], 0, 0);
    }
}
