namespace Brushfling.Engine;

/// <summary>Draws a mesh with the object's transform and its material.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh mesh = MeshShapes.Cube;
}
