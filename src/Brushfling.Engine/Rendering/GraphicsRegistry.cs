/*
 * Holds per-kind lists that components join and leave as they are enabled and disabled, as Camera
 * and Light do from OnEnabled and OnDisabled, and that a backend's Render reads to draw a frame.
 */
namespace Brushfling.Engine;

/// <summary>What is on screen: the enabled cameras, lights, renderers and 3D texts, in the order they were enabled.</summary>
public sealed class GraphicsRegistry
{
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<TextMesh> texts = new();
    private readonly List<ParticleEmitter> emitters = new();

    /// <summary>
    /// A live view, not a copy: removing a renderer during a walk by index shifts the later ones
    /// down.
    /// </summary>
    public IReadOnlyList<Renderer> Renderers => renderers;
    /// <summary>
    /// When the first camera is disabled the next takes over; enabled again, it joins at the end.
    /// </summary>
    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;
    public Light? MainLight => lights.Count > 0 ? lights[0] : null;
    public IReadOnlyList<TextMesh> Texts => texts;
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    /// <summary>
    /// Duplicates are not checked, so each Add needs one matching Remove.
    /// </summary>
    internal void Add(Renderer r) => renderers.Add(r);
    internal void Remove(Renderer r) => renderers.Remove(r);
    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(TextMesh t) => texts.Add(t);
    internal void Remove(TextMesh t) => texts.Remove(t);
    internal void Add(ParticleEmitter e) => emitters.Add(e);
    internal void Remove(ParticleEmitter e) => emitters.Remove(e);
}
