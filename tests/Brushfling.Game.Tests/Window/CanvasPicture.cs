using Brushfling.Engine;
using Brushfling.Game.Builders;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using StbImageSharp;

namespace Brushfling.Game.Tests.Window;

/// <summary>Reads a screenshot of the game's window on level 0: how much of it shows the blank canvas and how much the stencil around the picture.</summary>
public static class CanvasPicture
{
    /// <summary>The screenshot's size and its counts of blank-canvas and stencil pixels.</summary>
    public static (int Width, int Height, int Canvas, int Stencil) Read(string png)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        var blank = GameplayScene.BlankCanvas;
        return (image.Width, image.Height, CountNear(image, (blank.r, blank.g, blank.b)), CountNear(image, FirstRoomsCanvas()));
    }

    /// <summary>The stencil's tint in the first chapter's room, as the shipped catalog authors it.</summary>
    private static (int R, int G, int B) FirstRoomsCanvas()
    {
        var catalog = JsonUtility.FromJson<CatalogFile>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", LevelCatalog.FileName)));
        var tint = (Color32)ChapterRoom.From(catalog.chapters[0].room, catalog.chapters[0].name).Canvas;
        return (tint.r, tint.g, tint.b);
    }

    private static int CountNear(ImageResult image, (int R, int G, int B) colour)
    {
        var count = 0;
        for (var i = 0; i < image.Data.Length; i += 4)
            if (Math.Abs(image.Data[i] - colour.R) + Math.Abs(image.Data[i + 1] - colour.G) + Math.Abs(image.Data[i + 2] - colour.B) < 12) count++;
        return count;
    }
}
