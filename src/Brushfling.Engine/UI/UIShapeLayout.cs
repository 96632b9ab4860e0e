namespace Brushfling.Engine;

/// <summary>
/// Lays its object's UI rectangle out one way on a portrait screen and another on a landscape one
/// (see <see cref="ScreenSize.IsLandscape"/>), and switches components that belong to one shape
/// only (a stack that arranges a card's portrait rows). It lays out when enabled and again at the
/// start of the frame the screen changes shape (<see cref="Host.ScreenChanged"/>), so a window
/// dragged from one shape to the other is laid out for its new shape before anything reads or draws
/// it. The rectangle is taken to be made with its portrait layout (a portrait screen lays nothing
/// out again, so what a stack or row gives it stands). A landscape screen at least <see cref="wideFrom"/> reference pixels wide takes the
/// <see cref="wide"/> layout where there is one (a card that fits beside the canvas only there).
/// A shape without a layout keeps the rectangle as it is.
/// </summary>
public sealed class UIShapeLayout : Component
{
    public UILayout? portrait;
    public UILayout? landscape;
    public UILayout? wide;
    public float wideFrom;
    public Component[] portraitOnly = [];
    public Component[] landscapeOnly = [];

    private enum Shape { Portrait, Landscape, Wide }

    private Shape laidOut = Shape.Portrait;

    /// <summary>Lays the rectangle out for the screen's shape now.</summary>
    public void Apply()
    {
        var shape = ShapeNow();
        laidOut = shape;
        var landscapeNow = shape != Shape.Portrait;
        var layout = shape switch { Shape.Wide => wide, Shape.Landscape => landscape, _ => portrait };
        if (layout is not null && GetComponent<UIRect>() is { } rect)
        {
            rect.SetLayout(layout);
            // A button that grows with its label is at least as wide as this shape lays it out.
            if (GetComponent<UIFitToText>() is { } fit && layout.Anchor.Min.X == layout.Anchor.Max.X) fit.minWidth = layout.Size.X;
        }
        foreach (var component in portraitOnly) component.Enabled = !landscapeNow;
        foreach (var component in landscapeOnly) component.Enabled = landscapeNow;
    }

    /// <summary>Laid out when enabled only if the shape is not the one it was laid out for, so what the rectangle was given since (a stack's height) stays.</summary>
    protected internal override void OnEnabled()
    {
        ScreenChanged();
        Host.ScreenChanged += ScreenChanged;
    }

    protected internal override void OnDisabled() => Host.ScreenChanged -= ScreenChanged;

    private void ScreenChanged()
    {
        if (laidOut != ShapeNow()) Apply();
    }

    private Shape ShapeNow()
    {
        var screen = Host.Screen;
        if (!screen.IsLandscape) return Shape.Portrait;
        if (wide is null) return Shape.Landscape;
        var scale = 1f;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<UICanvas>() is { IsRoot: true } canvas) scale = canvas.Scale;
        return screen.Width / Math.Max(scale, 1e-6f) >= wideFrom ? Shape.Wide : Shape.Landscape;
    }
}
