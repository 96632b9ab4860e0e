using Brushfling.Game.Gallery;

namespace Brushfling.Game.Options;

/// <summary>
/// A long text laid out for reading and scrolled through: titles, headings, paragraphs and list
/// items, each broken into lines as wide as the page at its own size. The interface draws no
/// clipped scrolling, so the page shows the whole lines that fit, from the line scrolled to, in
/// its <see cref="rows"/>; the wheel, a drag, Up and Down (with the focus on it) and Enter (a
/// screenful) scroll, and the thumb on the track says where the reader is. At the top and at the
/// end, Up and Down go on to the page's buttons.
/// </summary>
public sealed class ScrollingText : Component, ISubmitHandler, IMoveHandler, IScrollHandler, IDragHandler
{
    public enum Kind { Title, Heading, Body, Item }

    public readonly record struct Paragraph(Kind Kind, string Text);

    /// <summary>The lines' texts, top to bottom; the page shows as many as fit.</summary>
    public UIText[] rows = [];

    public UIRect? track;
    public UIRect? thumb;

    public float bodySize = 36f;
    public float headingSize = 46f;
    public float titleSize = 56f;
    public Color ink = Color.Black;
    public Color bodyInk = Color.Black;

    /// <summary>Lines a wheel notch scrolls; Up and Down scroll one.</summary>
    public int wheelLines = 3;

    /// <summary>A line's height, as a share of its letters' size.</summary>
    private const float LineSpacing = 1.3f;

    private readonly record struct Line(string Text, float Size, Color Color);

    private IReadOnlyList<Paragraph> paragraphs = [];
    private readonly List<Line> lines = new();
    private int first;
    private int lastFirst;
    private float dragged;
    private float laidOutAt = -1f;
    private float laidOutScale = -1f;

    public int FirstLine => first;
    public int LineCount => lines.Count;
    public bool AtEnd => first >= lastFirst;

    /// <summary>Every line's text, top to bottom, as the page lays them out.</summary>
    public IEnumerable<string> Lines => lines.Select(l => l.Text);

    /// <summary>Shows a new text from its top.</summary>
    public void SetText(IReadOnlyList<Paragraph> text)
    {
        paragraphs = text;
        first = 0;
        Layout();
    }

    public void OnSubmit() => ScrollBy(Math.Max(1, ShownFrom(first) - 1));

    /// <summary>Up and Down scroll; past either end they are the focus's again, for the buttons around the page.</summary>
    public bool OnMove(MoveDirection direction)
    {
        if (direction == MoveDirection.Up && first > 0) return ScrollBy(-1);
        if (direction == MoveDirection.Down && first < lastFirst) return ScrollBy(1);
        return false;
    }

    public void OnScroll(PointerEventData e) => ScrollBy(e.scrollDelta > 0 ? -wheelLines : wheelLines);

    /// <summary>Dragged up, the text follows the pointer a line at a time.</summary>
    public void OnDrag(PointerEventData e)
    {
        var line = bodySize * LineSpacing * Host.TextScale * RectSizes.ScreenPixelsPerUnit(Transform);
        dragged += e.delta.Y;
        while (MathF.Abs(dragged) >= line)
        {
            ScrollBy(dragged > 0 ? 1 : -1);
            dragged -= MathF.Sign(dragged) * line;
        }
    }

    protected override void OnEnabled() => Layout();

    protected override void EveryFrame()
    {
        // The window's size or the player's text size changed: the lines are broken again.
        if (Width() != laidOutAt || Host.TextScale != laidOutScale) Layout();
    }

    private bool ScrollBy(int by)
    {
        first = Math.Clamp(first + by, 0, lastFirst);
        Show();
        return true;
    }

    private void Layout()
    {
        if (!Host.HasCurrent) return;
        (laidOutAt, laidOutScale) = (Width(), Host.TextScale);
        lines.Clear();
        foreach (var paragraph in paragraphs)
        {
            var (size, color) = paragraph.Kind switch
            {
                Kind.Title => (titleSize, ink),
                Kind.Heading => (headingSize, ink),
                _ => (bodySize, bodyInk),
            };
            // A gap before a new part and between paragraphs: an empty line, smaller before a paragraph.
            if (lines.Count > 0) lines.Add(new Line("", paragraph.Kind is Kind.Title or Kind.Heading ? size : bodySize * 0.5f, color));
            foreach (var text in TextWrap.Lines(Host.Backend.Fonts, paragraph.Text, size * Host.TextScale, laidOutAt))
                lines.Add(new Line(text, size, color));
        }
        lastFirst = 0;
        while (lastFirst < lines.Count && ShownFrom(lastFirst) < lines.Count) lastFirst++;
        first = Math.Clamp(first, 0, lastFirst);
        Show();
    }

    /// <summary>The index after the last line that fits on the page from line <paramref name="from"/>.</summary>
    private int ShownFrom(int from)
    {
        var room = Height();
        var end = from;
        while (end < lines.Count && end - from < rows.Length)
        {
            room -= LineHeight(lines[end]);
            if (room < 0) break;
            end++;
        }
        return end;
    }

    private void Show()
    {
        var end = ShownFrom(first);
        var y = 0f;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var shown = first + i < end;
            if (row.SceneObject.ActiveSelf != shown) row.SceneObject.SetActive(shown);
            if (!shown) continue;
            var line = lines[first + i];
            (row.text, row.fontSize, row.color) = (line.Text, line.Size, line.Color);
            var rect = row.GetComponent<UIRect>()!;
            var height = LineHeight(line);
            (rect.anchoredPosition, rect.sizeDelta) = (new Vector2(0, -y), new Vector2(0, height));
            y += height;
        }
        ShowThumb();
    }

    private void ShowThumb()
    {
        if (track is null || thumb is null) return;
        var length = RectSizes.Of(track).Y;
        var share = lines.Count == 0 ? 1f : Math.Clamp((ShownFrom(first) - first) / (float)lines.Count, 0.08f, 1f);
        var along = lastFirst == 0 ? 0f : first / (float)lastFirst;
        thumb.sizeDelta = thumb.sizeDelta with { Y = length * share };
        thumb.anchoredPosition = thumb.anchoredPosition with { Y = -(length - length * share) * along };
        track.SceneObject.SetActive(lastFirst > 0);
    }

    private static float LineHeight(Line line) => line.Size * LineSpacing * Host.Current.TextScale;

    private float Width() => RectSizes.Of(GetComponent<UIRect>()!).X;

    private float Height() => RectSizes.Of(GetComponent<UIRect>()!).Y;
}
