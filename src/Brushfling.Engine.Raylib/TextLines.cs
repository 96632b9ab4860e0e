namespace Brushfling.Engine.Raylib;

/// <summary>A text's lines for drawing, without a new array every frame for the usual text of one line.</summary>
internal static class TextLines
{
    [ThreadStatic] private static string[]? one;

    public static string[] Of(string text)
    {
        if (text.Contains('\n')) return text.Split('\n');
        var single = one ??= new string[1];
        single[0] = text;
        return single;
    }
}
