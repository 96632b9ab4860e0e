using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// What a frame shows, next to what the last frame drawn showed, so that a window can leave a frame
/// that would look the same undrawn (an idle game then costs a laptop almost nothing). The 3D scene
/// and the user interface are told apart: a frame whose interface alone changed may be laid over the
/// scene's last picture. Everything a frame is drawn from is compared: the screen's size, the camera,
/// the light, every renderer (its place, shape, material and its texture's applied version), the 3D
/// texts and the particle emitters (a live particle moves, so a frame with one always changes), and
/// the interface's draw list item by item with its pictures' versions. A frame with input (the pointer
/// moving, a press, a key, the wheel, a gamepad) counts as a changed interface whatever it shows, so
/// the answer to a player's hand is never left to the comparison alone.
/// </summary>
public sealed class FramePicture
{
    /// <summary>A part of the screen larger than this share is drawn as a whole frame: the kept picture saves little there.</summary>
    private const float LargestPart = 0.5f;

    private List<Part> shown = new();
    private List<Part> next = new();
    private List<UIDrawItem> shownInterface = new();
    private List<int> shownVersions = new();
    private List<int> nextVersions = new();
    private ScreenSize shownScreen;
    private Vector2 lastPointer;
    private bool anyShown;

    /// <summary>The user interface of the frame, back to front, built by <see cref="Look"/>.</summary>
    public UIDrawList Interface { get; } = new();

    /// <summary>The frame's 3D scene differs from the one last drawn (or nothing was drawn yet).</summary>
    public bool SceneChanged { get; private set; } = true;

    /// <summary>The frame's user interface differs from the one last drawn, or input came in this frame.</summary>
    public bool InterfaceChanged { get; private set; } = true;

    /// <summary>
    /// Where on the screen (the interface's coordinates, y upward) this frame differs from the last one
    /// drawn, when its interface alone changed there and the rest of the last picture may be kept;
    /// none when the whole frame is to be drawn. A text's part is the band across the screen at its
    /// height, as a text may be drawn wider than its rectangle.
    /// </summary>
    public Rect? Damage { get; private set; }

    /// <summary>The frame must be drawn: it would not look like the last one drawn.</summary>
    public bool Changed => SceneChanged || InterfaceChanged;

    /// <summary>
    /// When false every frame counts as changed (a benchmark timing the drawing of frames that look
    /// alike). True by default.
    /// </summary>
    public bool SkipStillFrames { get; set; } = true;

    /// <summary>
    /// Builds the frame's interface and compares the frame with the last one drawn; what differs is
    /// taken as drawn, since a changed frame is always drawn.
    /// </summary>
    public void Look(Host host)
    {
        Interface.Build(host);
        next.Clear();
        Record(host.Graphics, next);
        var items = Interface.Items;
        nextVersions.Clear();
        for (var i = 0; i < items.Count; i++) nextVersions.Add(VersionOf(items[i].Sprite?.Texture));

        var input = CameIn(host.Input);
        var sameScreen = anyShown && host.Screen == shownScreen;
        SceneChanged = !SkipStillFrames || !sameScreen || LiveParticles(host.Graphics) || !Same(shown, next);
        InterfaceChanged = !SkipStillFrames || !sameScreen || input || !Same(shownInterface, items) || !Same(shownVersions, nextVersions);
        Damage = SceneChanged || !InterfaceChanged || input ? null : ChangedPart(items, host.Screen);
        if (SceneChanged) (shown, next) = (next, shown);
        if (InterfaceChanged)
        {
            shownInterface.Clear();
            shownInterface.AddRange(items);
            (shownVersions, nextVersions) = (nextVersions, shownVersions);
        }
        shownScreen = host.Screen;
        anyShown = true;
    }

    /// <summary>The rectangle round every item drawn differently, before and now; none when that is most of the screen or the items themselves differ.</summary>
    private Rect? ChangedPart(IReadOnlyList<UIDrawItem> items, ScreenSize screen)
    {
        if (items.Count != shownInterface.Count) return null;
        Rect? part = null;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Equals(shownInterface[i]) && nextVersions[i] == shownVersions[i]) continue;
            if (items[i].CoversWindow || shownInterface[i].CoversWindow) return null;
            part = Union(Union(part, Extent(shownInterface[i], screen)), Extent(items[i], screen));
        }
        return part is { } changed && changed.Width * changed.Height < LargestPart * screen.Width * screen.Height ? changed : null;
    }

    private static Rect Extent(in UIDrawItem item, ScreenSize screen) =>
        item.Text is null ? item.Rect : new Rect(0, item.Rect.Y - item.FontSize, screen.Width, item.Rect.Height + 2f * item.FontSize);

    private static Rect Union(Rect? a, Rect b)
    {
        if (a is not { } r) return b;
        var left = MathF.Min(r.X, b.X);
        var bottom = MathF.Min(r.Y, b.Y);
        return new Rect(left, bottom, MathF.Max(r.X + r.Width, b.X + b.Width) - left, MathF.Max(r.Y + r.Height, b.Y + b.Height) - bottom);
    }

    /// <summary>Input that a player made in this frame (holding the button still is not new).</summary>
    private bool CameIn(InputState input)
    {
        var moved = input.PointerPosition != lastPointer;
        lastPointer = input.PointerPosition;
        var pad = input.Gamepad;
        return moved || input.PointerPressed || input.PointerReleased || input.Wheel != 0f
            || input.KeysPressed.Count > 0 || input.KeysReleased.Count > 0 || input.KeysRepeated.Count > 0 || input.Text.Length > 0
            || pad.Pressed.Count > 0 || pad.Released.Count > 0 || pad.Stick != Vector2.Zero || input.DroppedFiles.Count > 0;
    }

    private static bool LiveParticles(GraphicsRegistry graphics)
    {
        var emitters = graphics.Emitters;
        for (var i = 0; i < emitters.Count; i++)
            if (emitters[i].ParticleCount > 0) return true;
        return false;
    }

    private static bool Same<T>(List<T> a, IReadOnlyList<T> b) where T : IEquatable<T>
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (!a[i].Equals(b[i])) return false;
        return true;
    }

    /// <summary>Everything the scene is drawn from, in the registry's order (which is the drawing's order where they tie).</summary>
    private static void Record(GraphicsRegistry graphics, List<Part> parts)
    {
        if (graphics.MainCamera is { } camera)
            parts.Add(new Part(camera, camera.Transform.LocalToWorld, camera.backgroundColor, default, null, null, 0,
                new Vector4(camera.fieldOfView, camera.nearClip, camera.farClip, 0f)));
        if (graphics.MainLight is { } light)
            parts.Add(new Part(light, light.Transform.LocalToWorld, light.color, default, null, null, 0, new Vector4(light.intensity, light.ambient, 0f, 0f)));
        var renderers = graphics.Renderers;
        for (var i = 0; i < renderers.Count; i++) parts.Add(Of(renderers[i]));
        var texts = graphics.Texts;
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            parts.Add(new Part(text, text.Transform.LocalToWorld, text.color, text.outline, text.text, null, 0, new Vector4(text.characterSize, (int)text.alignment, 0f, 0f)));
        }
        var emitters = graphics.Emitters;
        for (var i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            parts.Add(new Part(emitter, emitter.Transform.LocalToWorld, default, default, null, emitter.texture, VersionOf(emitter.texture), new Vector4(emitter.ParticleCount, 0f, 0f, 0f)));
        }
    }

    private static Part Of(Renderer renderer)
    {
        var material = renderer.material;
        var emission = material.HasColor(Material.EmissionColor) ? material.GetColor(Material.EmissionColor) : default;
        var flags = new Vector4(renderer.sortingOrder, material.lit ? 1f : 0f, material.transparent ? 1f : 0f, 0f);
        return renderer switch
        {
            SpriteRenderer sprite => new Part(renderer, renderer.Transform.LocalToWorld, material.Color, sprite.color, sprite.sprite, sprite.sprite?.Texture,
                VersionOf(sprite.sprite?.Texture), flags),
            MeshRenderer mesh => new Part(renderer, renderer.Transform.LocalToWorld, material.Color, emission, mesh.mesh, material.MainTex,
                VersionOf(material.MainTex), flags with { W = mesh.faceCamera ? 1f : 0f }),
            _ => new Part(renderer, renderer.Transform.LocalToWorld, material.Color, emission, null, material.MainTex, VersionOf(material.MainTex), flags),
        };
    }

    /// <summary>The pixels' version of a texture; a destroyed one is drawn as no texture at all.</summary>
    private static int VersionOf(Texture2D? texture) => texture is null ? 0 : texture.IsDestroyed ? -1 : texture.Version;

    /// <summary>One thing the scene is drawn from: the object, where it is, its colours, its shape (a mesh, a sprite, a text), its texture and that texture's version, and its settings.</summary>
    private readonly record struct Part(object Owner, Matrix4x4 World, Color Color, Color Tint, object? Shape, Texture2D? Texture, int Version, Vector4 Settings);
}
