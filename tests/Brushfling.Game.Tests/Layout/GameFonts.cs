using Brushfling.Engine.Raylib;

namespace Brushfling.Game.Tests.Layout;

/// <summary>The game's own font's widths, read once from the shipped font, for tests that lay texts out as the window does.</summary>
internal static class GameFonts
{
    private static readonly Lazy<FontAdvances> Loaded = new(() =>
        FontAdvances.Load(Path.Combine(GameFixture.ShippedContent, "fonts", "Comfortaa-Bold.ttf")) ?? throw new InvalidDataException("The shipped font cannot be read."));

    public static IFontMetrics Real => Loaded.Value;
}
