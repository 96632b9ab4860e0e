/*
 * Build makes the materials, derives the box's depth, height and middle from the five constants,
 * and places the slabs under one room object. It then hands that object and the wood material to
 * BuildEasel, which sizes the stand from the canvas's centre and edge length. The class keeps no
 * state, so each call adds another complete room.
 */
namespace Brushfling.Game.Content;

/// <summary>
/// The painter's room: a closed box of floor, walls and ceiling around a wooden easel. Every part
/// is solid and the box is closed on all six sides, so a thrown brush always meets something: its
/// flight heads for the canvas plane, and the back wall lies well within its 100 units.
/// </summary>
internal static class RoomBuilder
{
    /// <summary>
    /// The constants mark the room's inner faces; the slabs lie wholly outside them, so moving one
    /// resizes the box without opening a seam.
    /// </summary>
    public const float FloorY = -12f;
    public const float BackWallZ = -14f;
    private const float HalfWidth = 40f;
    private const float CeilingY = 60f;
    private const float FrontWallZ = 70f;

    public static void Build(Vector3 canvasCentre, float canvasSize)
    {
        // The wood textures come from the shared cache, so a rebuilt room reuses their pixels,
        // while the materials are new on each call.
        var wood = SceneParts.Lit("Easel wood", Color.White, ProceduralTextures.Wood(64, 256, new Color32(176, 118, 70, 255), 7, "easel wood"));
        var floorWood = SceneParts.Lit("Floor", Color.White, ProceduralTextures.Wood(256, 256, new Color32(150, 104, 72, 255), 11, "floor planks"));
        var wall = SceneParts.Lit("Wall", new Color(0.98f, 0.9f, 0.8f));
        var skirting = SceneParts.Lit("Skirting", new Color(0.99f, 0.97f, 0.93f));

        var room = SceneParts.Empty("Room", null, Vector3.Zero).Transform;
        var depth = FrontWallZ - BackWallZ;
        var middleZ = (FrontWallZ + BackWallZ) / 2f;
        var height = CeilingY - FloorY;
        // Each slab is 2 thick and centred 1 beyond its face: the floor's centre at -13 puts its
        // top exactly at -12.
        SceneParts.Shape("Floor", room, MeshShapes.Cube, new Vector3(0, FloorY - 1f, middleZ), new Vector3(HalfWidth * 2, 2, depth), floorWood, solid: true);
        SceneParts.Shape("Ceiling", room, MeshShapes.Cube, new Vector3(0, CeilingY + 1f, middleZ), new Vector3(HalfWidth * 2, 2, depth), wall, solid: true);
        SceneParts.Shape("Back wall", room, MeshShapes.Cube, new Vector3(0, FloorY + height / 2f, BackWallZ - 1f), new Vector3(HalfWidth * 2, height, 2), wall, solid: true);
        SceneParts.Shape("Front wall", room, MeshShapes.Cube, new Vector3(0, FloorY + height / 2f, FrontWallZ + 1f), new Vector3(HalfWidth * 2, height, 2), wall, solid: true);
        SceneParts.Shape("Left wall", room, MeshShapes.Cube, new Vector3(-HalfWidth - 1f, FloorY + height / 2f, middleZ), new Vector3(2, height, depth), wall, solid: true);
        SceneParts.Shape("Right wall", room, MeshShapes.Cube, new Vector3(HalfWidth + 1f, FloorY + height / 2f, middleZ), new Vector3(2, height, depth), wall, solid: true);
        // Not solid, unlike the slabs: a brush passes through this strip and hits the wall half a
        // unit behind.
        SceneParts.Shape("Skirting", room, MeshShapes.Cube, new Vector3(0, FloorY + 1f, BackWallZ + 0.25f), new Vector3(HalfWidth * 2, 2f, 0.5f), skirting);

        BuildEasel(room, canvasCentre, canvasSize, wood);
    }

    private static void BuildEasel(Transform room, Vector3 canvasCentre, float canvasSize, Material wood)
    {
        // The easel's origin stays at height 0, so the heights below are room heights, while x and
        // z are offsets from the canvas's centre.
        var easel = SceneParts.Empty("Easel", room, new Vector3(canvasCentre.X, 0, canvasCentre.Z)).Transform;
        // Legs run from the floor to 2.4 above the canvas's top edge before tilting: a canvas of
        // size 10 centred at height 0 gives 5 + 2.4 + 12 = 19.4, with the middle at -2.3.
        var legHeight = canvasCentre.Y + canvasSize * 0.5f + 2.4f - FloorY;
        var legY = FloorY + legHeight * 0.5f;
        var spread = canvasSize * 0.42f;
        var trayY = canvasCentre.Y - canvasSize * 0.5f - 0.4f;
        // The opposite 6 degree tilts lean the tops inward and spread the feet.
        SceneParts.Shape("Left leg", easel, MeshShapes.Cube, new Vector3(-spread, legY, -0.5f), new Vector3(0.64f, legHeight, 0.48f), wood, new Vector3(0, 0, -6), solid: true);
        SceneParts.Shape("Right leg", easel, MeshShapes.Cube, new Vector3(spread, legY, -0.5f), new Vector3(0.64f, legHeight, 0.48f), wood, new Vector3(0, 0, 6), solid: true);
        SceneParts.Shape("Back leg", easel, MeshShapes.Cube, new Vector3(0, legY - 1.2f, -4f), new Vector3(0.56f, legHeight, 0.48f), wood, new Vector3(-22, 0, 0), solid: true);
        SceneParts.Shape("Tray", easel, MeshShapes.Cube, new Vector3(0, trayY, 0.2f), new Vector3(canvasSize * 1.12f, 0.48f, 1.6f), wood, solid: true);
        // The lip's top ends 0.2 above the canvas's bottom edge, in front of its plane.
        SceneParts.Shape("Tray lip", easel, MeshShapes.Cube, new Vector3(0, trayY + 0.4f, 0.9f), new Vector3(canvasSize * 1.12f, 0.4f, 0.24f), wood, solid: true);
        SceneParts.Shape("Top clamp", easel, MeshShapes.Cube, new Vector3(0, canvasCentre.Y + canvasSize * 0.5f + 0.32f, 0f), new Vector3(3.6f, 0.64f, 0.8f), wood, solid: true);
        // Hangs 6 below the canvas's bottom edge, so a canvas set much lower would sink it into
        // the floor.
        SceneParts.Shape("Cross bar", easel, MeshShapes.Cube, new Vector3(0, trayY - 5.6f, -0.64f), new Vector3(canvasSize * 0.9f, 0.4f, 0.32f), wood, solid: true);
    }
}
