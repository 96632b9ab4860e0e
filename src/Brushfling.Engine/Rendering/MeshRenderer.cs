namespace Brushfling.Engine;

/// <summary>Draws a mesh with the object's transform and its material.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh mesh = MeshShapes.Cube;

    /// <summary>
    /// Drawn turned to the camera, whatever the object's own rotation: its local x and y lie along the
    /// screen's and its +z points back at the camera (a billboard). For flat marks such as a dot, which
    /// look the same from anywhere.
    /// </summary>
    public bool faceCamera;
}
