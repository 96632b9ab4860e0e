namespace Brushfling.Game.Content;

/// <summary>
/// The painter's room: floor, walls and a wooden easel. Every part is solid, so a throw that
/// misses the canvas still meets something.
/// </summary>
internal static class RoomBuilder
{
    public static void Build(Transform? parent, Vector3 canvasCentre, float canvasSize)
    {
        var wood = SceneParts.Lit("Easel wood", Color.White, ProceduralTextures.Wood(64, 256, new Color32(176, 118, 70, 255), 7, "easel wood"));
        var floorWood = SceneParts.Lit("Floor", Color.White, ProceduralTextures.Wood(256, 256, new Color32(150, 104, 72, 255), 11, "floor planks"));
        var wall = SceneParts.Lit("Wall", new Color(0.95f, 0.88f, 0.78f));
        var skirting = SceneParts.Lit("Skirting", new Color(0.98f, 0.96f, 0.92f));

        var room = SceneParts.Empty("Room", parent, Vector3.Zero);
        var floorY = canvasCentre.Y - canvasSize * 0.5f - 3.2f;
        SceneParts.Shape("Floor", room.Transform, MeshShapes.Cube, new Vector3(0, floorY - 0.5f, 10), new Vector3(60, 1, 60), floorWood, solid: true);
        SceneParts.Shape("Back wall", room.Transform, MeshShapes.Cube, new Vector3(0, floorY + 20, -3.5f), new Vector3(60, 40, 1), wall, solid: true);
        SceneParts.Shape("Skirting", room.Transform, MeshShapes.Cube, new Vector3(0, floorY + 0.25f, -2.95f), new Vector3(60, 0.5f, 0.12f), skirting);
        SceneParts.Shape("Left wall", room.Transform, MeshShapes.Cube, new Vector3(-12, floorY + 20, 10), new Vector3(1, 40, 60), wall, solid: true);
        SceneParts.Shape("Right wall", room.Transform, MeshShapes.Cube, new Vector3(12, floorY + 20, 10), new Vector3(1, 40, 60), wall, solid: true);
        SceneParts.Shape("Ceiling", room.Transform, MeshShapes.Cube, new Vector3(0, floorY + 40, 10), new Vector3(60, 1, 60), wall, solid: true);

        var easel = SceneParts.Empty("Easel", room.Transform, new Vector3(canvasCentre.X, 0, canvasCentre.Z));
        var legHeight = canvasCentre.Y + canvasSize * 0.5f + 0.6f - floorY;
        var legY = floorY + legHeight * 0.5f;
        var spread = canvasSize * 0.42f;
        SceneParts.Shape("Left leg", easel.Transform, MeshShapes.Cube, new Vector3(-spread, legY, -0.12f), new Vector3(0.16f, legHeight, 0.12f), wood, new Vector3(0, 0, -6), solid: true);
        SceneParts.Shape("Right leg", easel.Transform, MeshShapes.Cube, new Vector3(spread, legY, -0.12f), new Vector3(0.16f, legHeight, 0.12f), wood, new Vector3(0, 0, 6), solid: true);
        SceneParts.Shape("Back leg", easel.Transform, MeshShapes.Cube, new Vector3(0, legY - 0.3f, -1.0f), new Vector3(0.14f, legHeight, 0.12f), wood, new Vector3(-22, 0, 0), solid: true);
        var trayY = canvasCentre.Y - canvasSize * 0.5f - 0.1f;
        SceneParts.Shape("Tray", easel.Transform, MeshShapes.Cube, new Vector3(0, trayY, 0.05f), new Vector3(canvasSize * 1.12f, 0.12f, 0.4f), wood, solid: true);
        SceneParts.Shape("Tray lip", easel.Transform, MeshShapes.Cube, new Vector3(0, trayY + 0.1f, 0.22f), new Vector3(canvasSize * 1.12f, 0.1f, 0.06f), wood, solid: true);
        SceneParts.Shape("Top clamp", easel.Transform, MeshShapes.Cube, new Vector3(0, canvasCentre.Y + canvasSize * 0.5f + 0.08f, 0.0f), new Vector3(0.9f, 0.16f, 0.2f), wood, solid: true);
        SceneParts.Shape("Cross bar", easel.Transform, MeshShapes.Cube, new Vector3(0, trayY - 1.4f, -0.16f), new Vector3(canvasSize * 0.9f, 0.1f, 0.08f), wood, solid: true);
    }
}
