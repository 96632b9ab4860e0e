using System.Runtime.CompilerServices;

namespace Brushfling.Engine;

/// <summary>The enabled canvases of one host, in the order they were enabled.</summary>
public sealed class UIRegistry
{
    // Kept beside the host rather than inside it, so that each host (and each test) has its own.
    private static readonly ConditionalWeakTable<Host, UIRegistry> Registries = new();
    private readonly List<UICanvas> canvases = new();

    public IReadOnlyList<UICanvas> Canvases => canvases;

    public static UIRegistry Of(Host host) => Registries.GetValue(host, static _ => new UIRegistry());

    internal void Add(UICanvas canvas) => canvases.Add(canvas);

    internal void Remove(UICanvas canvas) => canvases.Remove(canvas);
}
