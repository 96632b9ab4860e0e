using System.Globalization;

namespace Brushfling.LevelKit;

/// <summary>
/// Why a picture cannot become a level, finishing the sentence "The picture ...": its English words
/// with named placeholders ("is {width} x {height} pixels"), and the values that fill them, so the
/// game can say it in the player's language and the log and the command line in English.
/// </summary>
public sealed record Refusal(string Reason, params (string Name, object Value)[] Values)
{
    /// <summary>A share of the canvas, shown as a whole percent: rounded down when reached, up when <paramref name="Needed"/>.</summary>
    public readonly record struct Share(double Value, bool Needed = false)
    {
        public int Percent => Needed ? PercentText.WholeUp(Value) : PercentText.WholeDown(Value);
    }

    /// <summary>The reason in English, its values filled in.</summary>
    public string Text => Values.Aggregate(Reason, (text, value) => text.Replace("{" + value.Name + "}", value.Value switch
    {
        Share share => share.Needed ? PercentText.Up(share.Value) : PercentText.Down(share.Value),
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => value.Value.ToString() ?? "",
    }, StringComparison.Ordinal));

    public override string ToString() => Text;
}
