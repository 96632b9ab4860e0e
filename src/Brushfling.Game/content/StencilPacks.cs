using Brushfling.Game.Core;

namespace Brushfling.Game.Content;

/// <summary>Looks at a shipped stencil pack before its level is accepted, so a damaged pack refuses the level at start rather than in play.</summary>
internal static class StencilPacks
{
    /// <summary>The width and height of a whole, readable pack; otherwise none, with why.</summary>
    public static (int Width, int Height)? ReadSize(Resources resources, string name, out string problem)
    {
        var bytes = resources.LoadBytes(TextureCompressor.texturesPath + name);
        if (bytes is null)
        {
            problem = "is missing";
            return null;
        }
        if (!TextureCompressor.TryRead(bytes, out var info, out var damage))
        {
            problem = $"is damaged: {damage}";
            return null;
        }
        problem = "";
        return (info.sizeX, info.sizeY);
    }
}
