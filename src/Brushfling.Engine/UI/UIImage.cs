namespace Brushfling.Engine;

/// <summary>Fills its object's UI rectangle with a sprite tinted by <see cref="color"/>, or with the colour alone when there is no sprite.</summary>
public sealed class UIImage : Component
{
    public Sprite? sprite;
    public Color color = Color.White;

    /// <summary>Whether pointer events can land on this image.</summary>
    public bool raycastTarget = true;

    /// <summary>
    /// Drawn over the whole window, whatever its rectangle and its parents' scale say: veils and
    /// fades that must leave no edge anywhere. Its rectangle still decides where it takes touches.
    /// </summary>
    public bool coversWindow;
}
