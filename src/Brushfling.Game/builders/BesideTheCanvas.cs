namespace Brushfling.Game.Builders;

/// <summary>
/// Where a level's interface goes on a landscape screen: in the columns left and right of the
/// canvas, which the landscape camera shows as a square in the middle, from near the top edge, more
/// than half the screen's height tall. A column is <see cref="Column"/> wide, from the window's edge;
/// on a window that is not much wider than tall the camera draws the canvas smaller to keep that
/// room. Where a screen is wide enough (<see cref="WideFrom"/>) the columns reach the canvas, and
/// what needs more room (an end panel) stands there beside it; elsewhere it stands under it.
/// </summary>
internal static class BesideTheCanvas
{
    /// <summary>Clear space between a column and the window's edge.</summary>
    public const float Margin = 36f;

    /// <summary>A column's width, in reference pixels (of the 1920 a landscape screen's height always is).</summary>
    public const float Column = 450f;

    /// <summary>Clear space between a column and the canvas.</summary>
    private const float Gap = 40f;

    /// <summary>The room the camera keeps free beside the canvas, each side, as a share of the screen's height.</summary>
    public const float SideRoom = (Column + Margin + Gap) / 1920f;

    /// <summary>Half the canvas's width on a wide landscape screen, in reference pixels.</summary>
    public static float CanvasHalfWidth => GameplayScene.LandscapeCanvasShare * 1920f / 2f;

    /// <summary>How far below a wide landscape screen's top edge the canvas's centre is, in reference pixels.</summary>
    public const float CanvasCentreFromTop = 640f;

    /// <summary>The reference width from which a column of <paramref name="width"/> fits beside the canvas.</summary>
    public static float WideFrom(float width) => 2f * (CanvasHalfWidth + Gap + width + Margin);

    /// <summary>A row of the left column, its top <paramref name="fromTop"/> below the screen's.</summary>
    public static UILayout Left(float fromTop, float height) => new()
    {
        Anchor = new UIAnchor(new Vector2(0f, 1f), new Vector2(0f, 1f), UIPivot.TopLeft),
        Position = new(Margin, -fromTop),
        Size = new(Column, height),
    };

    /// <summary>A row of the right column, its top <paramref name="fromTop"/> below the screen's.</summary>
    public static UILayout Right(float fromTop, float height) => new()
    {
        Anchor = new UIAnchor(new Vector2(1f, 1f), new Vector2(1f, 1f), UIPivot.TopRight),
        Position = new(-Margin, -fromTop),
        Size = new(Column, height),
    };
}
