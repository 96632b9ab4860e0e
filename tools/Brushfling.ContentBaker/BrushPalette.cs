namespace Brushfling.ContentBaker;

/// <summary>The cheerful paint colours of the game, each offered in every splat size class the levels use.</summary>
public static class BrushPalette
{
    /// <summary>Size classes that have a splat atlas: 128, 256, 384 and 512 px.</summary>
    public static readonly int[] SizeClasses = [2, 3, 4, 5];

    public static readonly (string Name, float[] Color)[] Colours =
    [
        ("coral", [0.95f, 0.36f, 0.33f, 1f]),
        ("sunflower", [1.00f, 0.80f, 0.20f, 1f]),
        ("leaf", [0.40f, 0.75f, 0.30f, 1f]),
        ("sky", [0.30f, 0.65f, 0.95f, 1f]),
        ("violet", [0.60f, 0.40f, 0.85f, 1f]),
        ("orange", [1.00f, 0.58f, 0.20f, 1f]),
        ("pink", [0.98f, 0.50f, 0.72f, 1f]),
        ("teal", [0.15f, 0.70f, 0.68f, 1f]),
    ];

    public static IReadOnlyList<BrushTemplate> Templates { get; } =
        Colours.SelectMany(c => SizeClasses.Select(size => Template(c.Name, size))).ToArray();

    public static string TemplateName(string colour, int sizeClass) => $"{colour}_{SizeClass.Pixels(sizeClass)}";

    private static BrushTemplate Template(string colour, int sizeClass) =>
        new(TemplateName(colour, sizeClass), Colours.Single(c => c.Name == colour).Color, sizeClass);
}
