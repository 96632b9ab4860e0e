using Brushfling.Game.Builders;
using Brushfling.Game.Core;

namespace Brushfling.Game.Content;

/// <summary>
/// The room a chapter's levels are painted in, as the catalog authors it: the wall's colour and
/// wallpaper, the floor's wood, the tint of the canvas round the picture (the stencil), the easel's
/// wood and the colour of the light. The wall's chapter header takes the wall's colour.
/// </summary>
public sealed record ChapterRoom(Color Wall, ChapterRoom.Pattern Wallpaper, Color Floor, Color Canvas, Color Easel, Color Light)
{
    public enum Pattern
    {
        Plain,
        Stripes,
        Dots,
        Diamonds,
    }

    /// <summary>The room of a chapter that authors none, and what a part the catalog gets wrong falls back to.</summary>
    public static readonly ChapterRoom Default = new(Palette.RoomWall, Pattern.Plain, Palette.FloorWood, Palette.StageStencil, Palette.EaselWood, Color.White);

    /// <summary>
    /// The room of a catalog entry. A colour that is not three or four numbers from 0 to 1, or a
    /// pattern the game does not know, keeps the default one, and the log says which.
    /// </summary>
    public static ChapterRoom From(CatalogFile.RoomEntry? entry, string chapter)
    {
        if (entry is null) return Default;
        Color Part(float[] rgb, Color fallback, string part)
        {
            if (rgb.Length is 3 or 4 && rgb.All(c => c is >= 0f and <= 1f)) return new Color(rgb[0], rgb[1], rgb[2]);
            Log.Warning($"The room of the chapter {chapter} has no usable {part} colour; it keeps the usual one.");
            return fallback;
        }
        var wallpaper = Pattern.Plain;
        if (entry.wallpaper.Length > 0 && (!Enum.TryParse(entry.wallpaper, ignoreCase: true, out wallpaper) || !Enum.IsDefined(wallpaper)))
        {
            Log.Warning($"The room of the chapter {chapter} has a wallpaper '{entry.wallpaper}' the game does not know; its wall is plain.");
            wallpaper = Pattern.Plain;
        }
        return new ChapterRoom(Part(entry.wall, Default.Wall, "wall"), wallpaper, Part(entry.floor, Default.Floor, "floor"),
            Part(entry.canvas, Default.Canvas, "canvas"), Part(entry.easel, Default.Easel, "easel"), Part(entry.light, Default.Light, "light"));
    }
}
