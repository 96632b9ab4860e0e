using System.Globalization;
using Brushfling.TextSizes;

// text-sizes SCREENSHOT.png TEXTS.tsv [--least PIXELS]: measures the letters of every listed text on the
// picture: "tall" is the height of its capitals, digits and ascenders, "x-height" that of its small
// lower-case letters (a text without tall letters is judged by none). Exit code 1 when a text's tall
// letters are under PIXELS (12 unless given).
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: text-sizes SCREENSHOT.png TEXTS.tsv [--least PIXELS]");
    return 2;
}
var least = args.Length >= 4 && args[2] == "--least" ? int.Parse(args[3], CultureInfo.InvariantCulture) : 12;
var picture = Picture.Read(args[0]);
var texts = TextLine.ReadAll(args[1]);
var measured = texts.Select(t => (Text: t, Letters: LetterMeasure.Of(picture, t))).ToArray();
Console.WriteLine($"{"text",-36} {"line",5} {"tall",5} {"x-height",8}  verdict");
foreach (var (text, letters) in measured)
{
    var verdict = letters is null ? "not seen" : !HasTallLetters(text.Text) ? "no tall letters" : letters.Value.Tall >= least ? "ok" : $"under {least}";
    var shown = text.Text.Length > 34 ? text.Text[..33] + "…" : text.Text;
    Console.WriteLine($"{shown,-36} {text.Size,5:0.#} {Show(letters?.Tall),5} {Show(letters?.XHeight),8}  {verdict}");
}
var seen = measured.Where(m => m.Letters is not null && HasTallLetters(m.Text.Text)).ToArray();
if (seen.Length > 0)
{
    var smallest = seen.MinBy(m => m.Letters!.Value.Tall);
    Console.WriteLine($"smallest capitals, digits or ascenders: {smallest.Letters!.Value.Tall} px ({smallest.Text.Text})");
}
return seen.Any(m => m.Letters!.Value.Tall < least) ? 1 : 0;

// Capitals, digits and the lower-case letters that reach as high: a text with none shows only its x-height.
static bool HasTallLetters(string text) => text.Any(c => char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c) || "bdfhklt".Contains(c));

static string Show(int? pixels) => pixels is { } p ? p.ToString(CultureInfo.InvariantCulture) : "-";
