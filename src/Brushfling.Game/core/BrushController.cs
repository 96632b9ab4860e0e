namespace Brushfling.Game.Core;

/// <summary>The paint of one brush: its colour and the size class of its splats.</summary>
public sealed class BrushController : Component
{
    public TextureSize textSize;
    public Color color = Color.White;

    /// <summary>Splat size classes; authored data stores the numbers.</summary>
    public enum TextureSize
    {
        _32 = 0,
        _64 = 1,
        _128 = 2,
        _256 = 3,
        _384 = 4,
        _512 = 5,
        _1024 = 6,
    }

    public TextureSize GetTextureSize() => textSize;

    public Color GetColor() => color;

    /// <summary>Pixels across a splat of the class; -1 for a value outside the classes.</summary>
    public static int GetSize(TextureSize size) => size switch
    {
        TextureSize._32 => 32,
        TextureSize._64 => 64,
        TextureSize._128 => 128,
        TextureSize._256 => 256,
        TextureSize._384 => 384,
        TextureSize._512 => 512,
        TextureSize._1024 => 1024,
        _ => -1,
    };
}
