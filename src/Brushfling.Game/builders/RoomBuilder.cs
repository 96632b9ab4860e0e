using Brushfling.Game.Content;

namespace Brushfling.Game.Builders;

/// <summary>
/// The painter's room: a closed box of floor, walls and ceiling. Every part is solid and the box is
/// closed on all six sides, so a thrown brush always meets something: its flight heads for the
/// canvas plane, and the back wall lies well within its 100 units.
/// </summary>
internal static class RoomBuilder
{
    public const float FloorY = -12f;
    public const float BackWallZ = -14f;
    private const float HalfWidth = 40f;
    private const float CeilingY = 60f;
    private const float FrontWallZ = 70f;

    /// <summary>Motifs of the wallpaper across one wall: about two units each.</summary>
    private const int WallpaperRepeats = 40;

    /// <summary>The room in the chapter's colours: its wall and wallpaper, its floor's wood.</summary>
    public static void Build(ChapterRoom look)
    {
        var floorWood = SceneParts.Lit("Floor", Color.White, ProceduralTextures.Wood(256, 256, (Color32)look.Floor, 11, "floor planks"));
        var wall = SceneParts.Lit("Wall", Color.White, ProceduralTextures.Wallpaper(look.Wallpaper, look.Wall, 512, WallpaperRepeats, "wallpaper"));
        var skirting = SceneParts.Lit("Skirting", Palette.Skirting);

        var room = SceneParts.Empty("Room", null, Vector3.Zero).Transform;
        var depth = FrontWallZ - BackWallZ;
        var middleZ = (FrontWallZ + BackWallZ) / 2f;
        var height = CeilingY - FloorY;
        SceneParts.Shape("Floor", room, MeshShapes.Cube, new Vector3(0, FloorY - 1f, middleZ), new Vector3(HalfWidth * 2, 2, depth), floorWood, solid: true);
        SceneParts.Shape("Ceiling", room, MeshShapes.Cube, new Vector3(0, CeilingY + 1f, middleZ), new Vector3(HalfWidth * 2, 2, depth), wall, solid: true);
        SceneParts.Shape("Back wall", room, MeshShapes.Cube, new Vector3(0, FloorY + height / 2f, BackWallZ - 1f), new Vector3(HalfWidth * 2, height, 2), wall, solid: true);
        SceneParts.Shape("Front wall", room, MeshShapes.Cube, new Vector3(0, FloorY + height / 2f, FrontWallZ + 1f), new Vector3(HalfWidth * 2, height, 2), wall, solid: true);
        SceneParts.Shape("Left wall", room, MeshShapes.Cube, new Vector3(-HalfWidth - 1f, FloorY + height / 2f, middleZ), new Vector3(2, height, depth), wall, solid: true);
        SceneParts.Shape("Right wall", room, MeshShapes.Cube, new Vector3(HalfWidth + 1f, FloorY + height / 2f, middleZ), new Vector3(2, height, depth), wall, solid: true);
        SceneParts.Shape("Skirting", room, MeshShapes.Cube, new Vector3(0, FloorY + 1f, BackWallZ + 0.25f), new Vector3(HalfWidth * 2, 2f, 0.5f), skirting);
    }
}
