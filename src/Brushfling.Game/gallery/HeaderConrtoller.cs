namespace Brushfling.Game.Gallery;

/// <summary>
/// A chapter header: a text between two border lines. The header spans its parent's width; once
/// the text's rectangle has its width, each line runs from its edge of the header to a gap of
/// <see cref="offsetPercentSize"/> percent of the header's width short of the text. A caption
/// stands at the header's foot, the name above it. A wider wall or another text size fits them again.
/// </summary>
public sealed class HeaderConrtoller : Component
{
    public UIText? nameText;

    /// <summary>A line under the name saying what it means (a locked chapter's count); empty for an open chapter.</summary>
    public UIText? captionText;

    /// <summary>The header's band, in the colour of its chapter's room.</summary>
    public UIImage? band;
    public UIRect? mainObjectRT;

    /// <summary>The text's rectangle: anchored at the header's centre, its width fitted to the text a frame after it changes.</summary>
    public UIRect? rTText;

    /// <summary>Anchored at the header's left edge, pivot at its centre.</summary>
    public UIRect? leftBorder;

    /// <summary>Anchored at the header's right edge, pivot at its centre.</summary>
    public UIRect? rightBorder;

    public float offsetPercentSize = 3f;

    private Routine? textIsAcceptedCoroutine;
    private (float Width, float TextScale) fittedFor;

    /// <summary>
    /// Puts the header's centre at <paramref name="pos"/> from its parent's pivot. A UI rectangle is
    /// placed by its anchored position; the fitting anchors the header at the height of the
    /// parent's pivot, so that is the local position.
    /// </summary>
    public void SetLocalPosition(Vector2 pos)
    {
        if (mainObjectRT is null) return;
        mainObjectRT.anchoredPosition = pos;
        mainObjectRT.Transform.LocalPosition = new Vector3(pos.X, pos.Y, 0f);
    }

    /// <summary>Gives the band the chapter's colour, and the border lines a deeper shade of it.</summary>
    public void SetColour(Color colour)
    {
        if (band is not null) band.color = colour;
        var line = new Color(colour.r * 0.62f, colour.g * 0.62f, colour.b * 0.62f);
        foreach (var border in new[] { leftBorder, rightBorder })
            if (border?.GetComponent<UIImage>() is { } image) image.color = line;
    }

    public void SetCaption(string text)
    {
        if (captionText is not null) captionText.text = text;
    }

    public void SetName(string text)
    {
        if (nameText is not null) nameText.text = text;
        if (rTText is not null) rTText.sizeDelta = Vector2.Zero;
        StopRoutine(textIsAcceptedCoroutine);
        textIsAcceptedCoroutine = StartRoutine(TextIsAcceptedCoroutine());
    }

    private IEnumerator<Wait?> TextIsAcceptedCoroutine()
    {
        if (mainObjectRT is null || rTText is null) yield break;
        // Full width of the parent; the height stays the authored one, which the wall reads as the header's.
        mainObjectRT.Transform.LocalScale = Vector3.One;
        var pivotHeight = mainObjectRT.Transform.Parent?.SceneObject.GetComponent<UIRect>()?.pivot.Y ?? 0.5f;
        (mainObjectRT.anchorMin, mainObjectRT.anchorMax) = (new Vector2(0f, pivotHeight), new Vector2(1f, pivotHeight));
        mainObjectRT.sizeDelta = new Vector2(0f, mainObjectRT.sizeDelta.Y);
        while (RectSizes.Of(rTText).X == 0f)
        {
            yield return Wait.EndOfFrame;
            FitTextWidth();
        }
        PlaceBorders();
    }

    /// <summary>Fits the header again once the wall's width or the text size has changed since it was fitted.</summary>
    protected override void AfterUpdates()
    {
        if (textIsAcceptedCoroutine is { IsRunning: true } || mainObjectRT is null || rTText is null || fittedFor == default) return;
        if ((RectSizes.Of(mainObjectRT).X, Host.TextScale) == fittedFor) return;
        FitTextWidth();
        PlaceBorders();
    }

    private void PlaceBorders()
    {
        var width = RectSizes.Of(mainObjectRT!).X;
        fittedFor = (width, Host.TextScale);
        var gap = width * offsetPercentSize / 100f;
        var border = (width - (2f * gap + RectSizes.Of(rTText!).X)) / 2f;
        Place(leftBorder, border, border * 0.5f);
        Place(rightBorder, border, -border * 0.5f);
        StackOverCaption();
    }

    /// <summary>
    /// The caption at the header's foot and the name above it, each where it was made to be unless
    /// its text, at the player's size, would run into the other or out of the header; the lines follow the name.
    /// </summary>
    private void StackOverCaption()
    {
        if (nameText is null || captionText?.GetComponent<UIRect>() is not { } caption || string.IsNullOrEmpty(captionText.text)) return;
        var (nameLine, captionLine) = (nameText.fontSize * Host.TextScale, captionText.fontSize * Host.TextScale);
        var captionCentre = Math.Max(caption.sizeDelta.Y / 2f, captionLine / 2f + 1f);
        caption.anchoredPosition = caption.anchoredPosition with { Y = captionCentre - caption.sizeDelta.Y / 2f };
        var nameCentre = Math.Max(RectSizes.Of(mainObjectRT!).Y / 2f, captionCentre + captionLine / 2f + nameLine / 2f);
        var lift = nameCentre - RectSizes.Of(mainObjectRT!).Y / 2f;
        rTText!.anchoredPosition = rTText.anchoredPosition with { Y = lift };
        foreach (var line in new[] { leftBorder, rightBorder })
            if (line is not null) line.anchoredPosition = line.anchoredPosition with { Y = lift };
    }

    /// <summary>The layout's part: the text's rectangle takes the text's measured width, as a size fitter would at the end of a frame.</summary>
    private void FitTextWidth()
    {
        if (nameText is not null && rTText is not null) rTText.sizeDelta = new Vector2(nameText.PreferredWidth, rTText.sizeDelta.Y);
    }

    private static void Place(UIRect? line, float width, float x)
    {
        if (line is null) return;
        line.sizeDelta = new Vector2(width, line.sizeDelta.Y);
        line.anchoredPosition = new Vector2(x, line.anchoredPosition.Y);
    }
}
