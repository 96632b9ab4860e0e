using System.Globalization;

namespace Brushfling.Bench;

/// <summary>How the summary writes times, sizes and ratios: three significant digits in the unit that fits.</summary>
internal static class Figures
{
    public static string Nanoseconds(double ns) => ns switch
    {
        < 1e3 => $"{Digits(ns)} ns",
        < 1e6 => $"{Digits(ns / 1e3)} µs",
        < 1e9 => $"{Digits(ns / 1e6)} ms",
        _ => $"{Digits(ns / 1e9)} s",
    };

    public static string Milliseconds(double ms) => Nanoseconds(ms * 1e6);

    public static string Seconds(double s) => Nanoseconds(s * 1e9);

    public static string Bytes(long bytes) => bytes switch
    {
        < 1024 => $"{bytes} B",
        < 1024 * 1024 => $"{Digits(bytes / 1024d)} KB",
        _ => $"{Digits(bytes / (1024d * 1024d))} MB",
    };

    public static string Ratio(double ratio) => Digits(ratio);

    /// <summary>The middle value (the mean of the two middle ones for an even count); none for no values.</summary>
    public static double? Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? null : (sorted[(sorted.Count - 1) / 2] + sorted[sorted.Count / 2]) / 2;
    }

    private static string Digits(double value) =>
        value.ToString(value switch { >= 100 => "0", >= 10 => "0.0", _ => "0.00" }, CultureInfo.InvariantCulture);
}
