/*
 * Turns one catalog entry into an inactive object carrying a BrushController linked to the Brush
 * it returns.
 */
using Brushfling.Game.Core;
using Brushfling.Game.Play;

namespace Brushfling.Game.Content;

/// <summary>Builds the brush templates of the catalog: inactive objects kept across scenes, copied for each play.</summary>
internal static class BrushTemplates
{
    public static Brush Create(Host host, CatalogFile.BrushEntry entry)
    {
        var root = new SceneObject(host, "Brush " + entry.name);
        root.SetActive(false);
        root.KeepAcrossScenes();
        var controller = root.AddComponent<BrushController>();
        controller.textSize = (BrushController.TextureSize)entry.size;
        // Three numbers give an opaque colour, a fourth sets the alpha and later ones are ignored;
        // fewer than three, as in an entry without a colour, give white.
        controller.color = entry.color.Length >= 3
            ? new Color(entry.color[0], entry.color[1], entry.color[2], entry.color.Length >= 4 ? entry.color[3] : 1f)
            : Color.White;
        var brush = root.AddComponent<Brush>();
        brush.brushController = controller;
        return brush;
    }
}
