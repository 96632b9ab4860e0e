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

    /// <summary>
    /// Puts the root canvases into <paramref name="into"/> in the order the interface is drawn: by sorting
    /// order, canvases of one order in the order they were enabled (a stable insertion sort, no allocation).
    /// </summary>
    public void RootsInDrawOrder(List<UICanvas> into)
    {
        into.Clear();
        foreach (var canvas in canvases)
            if (canvas.IsRoot) into.Add(canvas);
        for (var i = 1; i < into.Count; i++)
        {
            var canvas = into[i];
            var j = i - 1;
            for (; j >= 0 && into[j].sortingOrder > canvas.sortingOrder; j--) into[j + 1] = into[j];
            into[j + 1] = canvas;
        }
    }

    internal void Add(UICanvas canvas) => canvases.Add(canvas);

    internal void Remove(UICanvas canvas) => canvases.Remove(canvas);
}
