using System.Numerics;
using Brushfling.Engine;

namespace Brushfling.Bench;

/// <summary>
/// A probe scene for the game's window, drawn by the same backend the same way (culling,
/// anti-aliasing, lighting, textured surfaces): the gameplay camera and sun, a lit wall filling the
/// view and twenty lit cubes before it, each surface with a grained texture as the game's wood is.
/// About the least a lit, textured 3D frame of this window costs, so a frame of the game next to it
/// shows what the game's own scene adds. A host of its own shares the game's window.
/// </summary>
internal static class ProbeScene
{
    public static Host Open(IBackend window)
    {
        var host = new Host(window, new Folders(Path.GetTempPath(), Path.Combine(AppContext.BaseDirectory, "content")));
        // Drawn whole every frame, as the game's frames it is timed beside.
        host.Picture.SkipStillFrames = false;
        using (host.Lifecycle.Construction())
        {
            var eye = new SceneObject(host, "Camera");
            eye.Transform.Position = new Vector3(0, 4f, 46f);
            eye.Transform.LookAt(new Vector3(0, 5.5f, 0));
            eye.AddComponent<Camera>().fieldOfView = 50f;
            var sun = new SceneObject(host, "Sun");
            sun.Transform.Position = new Vector3(12, 32, 40);
            sun.Transform.LookAt(Vector3.Zero);
            sun.AddComponent<Light>();
            var grain = Grain(128);
            Cube(host, "Wall", new Vector3(0, 5f, -20f), new Vector3(120f, 90f, 2f), new Color(0.85f, 0.78f, 0.7f), Grain(256));
            for (var i = 0; i < 20; i++)
                Cube(host, $"Cube {i}", new Vector3((i % 4 - 1.5f) * 7f, (i / 4 - 2f) * 6f + 5f, i % 3 * 4f), new Vector3(3.5f),
                    new Color(0.3f + i % 5 * 0.14f, 0.5f, 0.8f - i % 4 * 0.15f), grain);
        }
        return host;
    }

    private static void Cube(Host host, string name, Vector3 position, Vector3 scale, Color color, Texture2D texture)
    {
        var obj = new SceneObject(host, name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshRenderer>().material = new Material(name, color, texture);
    }

    /// <summary>Light streaks on grey, a square of <paramref name="size"/> pixels.</summary>
    private static Texture2D Grain(int size)
    {
        var pixels = new Color32[size * size];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var shade = (byte)(200 + 40 * MathF.Sin(x * 0.7f + MathF.Sin(y * 0.05f) * 3f));
                pixels[x + y * size] = new Color32(shade, shade, shade, 255);
            }
        var texture = new Texture2D(size, size, "probe grain");
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
