namespace Brushfling.Game.Options;

/// <summary>
/// A long text read a screenful at a time (the interface draws no clipped scrolling): it is broken
/// into lines as wide as the label and shows as many of them as the label is tall for, from the line
/// reached; a new window size or text size breaks it again. Up and down (with the focus on it), the
/// wheel, or the page buttons move through it; the page line says where the reader is.
/// </summary>
public sealed class TextPager : Component, ISubmitHandler, IMoveHandler, IScrollHandler
{
    public UIText label = null!;
    public UIText? pageLine;

    /// <summary>Lines a move or a wheel notch goes.</summary>
    public int step = 4;

    private string text = "";
    private IReadOnlyList<string> lines = [];
    private int first;
    private int rows = 1;
    private (float Width, float Height, float Size) laidOutFor;

    public int FirstLine => first;
    public int LineCount => lines.Count;

    /// <summary>The lines shown at once.</summary>
    public int Rows => rows;

    /// <summary>Shows a new text from its start.</summary>
    public void SetText(string newText)
    {
        text = newText;
        first = 0;
        laidOutFor = default;
        Layout();
    }

    public void OnSubmit() => Move(rows);

    public bool OnMove(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Up or MoveDirection.Down)) return false;
        Move(direction == MoveDirection.Down ? step : -step);
        return true;
    }

    public void OnScroll(PointerEventData e) => Move(e.scrollDelta > 0 ? -step : step);

    public void NextPage() => Move(rows);

    public void PreviousPage() => Move(-rows);

    protected override void OnEnabled() => Layout();

    protected override void AfterUpdates() => Layout();

    private void Move(int by)
    {
        first = Math.Clamp(first + by, 0, Math.Max(0, lines.Count - rows));
        Show();
    }

    private void Layout()
    {
        if (!Host.HasCurrent || label.GetComponent<UIRect>() is not { } rect) return;
        var scale = 1f;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<UICanvas>() is { } canvas) scale = canvas.Scale;
        var box = rect.GetScreenRect();
        var size = label.fontSize * Host.TextScale;
        var now = (box.Width / Math.Max(scale, 1e-3f), box.Height / Math.Max(scale, 1e-3f), size);
        if (now == laidOutFor) return;
        laidOutFor = now;
        // The line the reader was at stays in view.
        var reached = rows > 0 && lines.Count > 0 ? (float)first / lines.Count : 0f;
        lines = TextWrap.Lines(Host.Backend.Fonts, text, size, now.Item1);
        rows = Math.Max(1, (int)(now.Item2 / size));
        first = Math.Clamp((int)(reached * lines.Count), 0, Math.Max(0, lines.Count - rows));
        Show();
    }

    private void Show()
    {
        label.text = string.Join('\n', lines.Skip(first).Take(rows));
        if (pageLine is not null)
        {
            var pages = Math.Max(1, (lines.Count + rows - 1) / rows);
            pageLine.text = $"{Math.Min(pages, first / Math.Max(1, rows) + 1)} / {pages}";
        }
    }
}
