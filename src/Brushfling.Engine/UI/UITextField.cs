namespace Brushfling.Engine;

/// <summary>
/// A line of text the player types or pastes. A click on it, or Enter, Space or A with the focus
/// on it, starts writing: the field holds every key (see <see cref="UIFocus.Hold"/>), typed
/// characters go at the end, Backspace takes the last one away, Ctrl+V (Cmd+V) pastes the
/// clipboard's first line. Enter (or A), or a press outside the field, ends the writing and invokes
/// <see cref="onEndEdit"/> with the text; Escape (or B), on its release, puts the text back as it
/// was. The <see cref="label"/> shows the text with a caret while writing (its end, when it is too
/// long for the label, shown again when the label's width or the text size changes), or
/// <see cref="placeholder"/> when there is none. Put it on an object with a raycast-target image.
/// </summary>
public sealed class UITextField : Component, IPointerClickHandler, ISubmitHandler
{
    public const char Caret = '|';

    public UIText? label;
    public string text = "";
    public string placeholder = "";
    public int maxLength = 1024;
    public readonly SceneEvent<string> onEndEdit = new();

    private bool editing;
    private int startedInFrame;
    private string before = "";
    private (float Room, float Scale) shownFor;

    public bool Editing => editing;

    public void SetWithoutNotify(string newText)
    {
        text = newText.Length > maxLength ? newText[..maxLength] : newText;
        Show();
    }

    public void OnPointerClick(PointerEventData e) => Begin();

    public void OnSubmit() => Begin();

    protected internal override void OnEnabled() => Show();

    protected internal override void OnDisabled()
    {
        if (editing) Stop(commit: false);
    }

    /// <summary>A window or text of another size shows more or less of a long text.</summary>
    protected internal override void AfterUpdates()
    {
        if (label is not null && Room() is var room && (room, Host.TextScale) != shownFor) Show();
    }

    protected internal override void EveryFrame()
    {
        // The key or click that began the writing does nothing more.
        if (!editing || Host.Time.FrameCount == startedInFrame) return;
        var input = Host.Input;
        if (input.WasReleased(Key.Escape) || input.Gamepad.WasReleased(PadButton.B))
        {
            Stop(commit: false);
            return;
        }
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.KeypadEnter) || input.Gamepad.WasPressed(PadButton.A) || PressedElsewhere(input))
        {
            Stop(commit: true);
            return;
        }
        var changed = text;
        var command = input.IsHeld(Key.LeftControl) || input.IsHeld(Key.RightControl) || input.IsHeld(Key.LeftSuper) || input.IsHeld(Key.RightSuper);
        if (command && input.WasPressed(Key.V)) changed += FirstLine(Host.Backend.ClipboardText);
        else changed += input.Text;
        if (input.WasPressedOrRepeated(Key.Backspace) && changed.Length > 0) changed = changed[..^1];
        if (changed != text) SetWithoutNotify(changed);
    }

    private void Begin()
    {
        if (editing) return;
        editing = true;
        startedInFrame = Host.Time.FrameCount;
        before = text;
        Host.UIFocus.Hold(this);
        Show();
    }

    private void Stop(bool commit)
    {
        editing = false;
        Host.UIFocus.LetGo(this);
        if (!commit) text = before;
        Show();
        if (commit) onEndEdit.Invoke(text);
    }

    private bool PressedElsewhere(InputState input)
    {
        if (!input.PointerPressed) return false;
        var rect = GetComponent<UIRect>()?.GetScreenRect();
        return rect is { } r && !(input.PointerPosition.X >= r.X && input.PointerPosition.X <= r.X + r.Width &&
                                  input.PointerPosition.Y >= r.Y && input.PointerPosition.Y <= r.Y + r.Height);
    }

    private static string FirstLine(string? pasted) =>
        pasted is null ? "" : new string(pasted.Split('\n')[0].TrimEnd('\r').Where(c => !char.IsControl(c)).ToArray());

    /// <summary>The text in the label; when it is wider than the label, its end, after an ellipsis (a path's end says most).</summary>
    private void Show()
    {
        if (label is null) return;
        var shown = editing ? text + Caret : text.Length > 0 ? text : placeholder;
        label.text = shown;
        if (!Started) return;
        var room = Room();
        shownFor = (room, Host.TextScale);
        // The hint is drawn smaller where it is too long (its label shrinks to fit), never cut.
        if (text.Length == 0 && !editing) return;
        for (var cut = 1; cut < shown.Length && label.PreferredWidth > room; cut++) label.text = "…" + shown[cut..];
    }

    /// <summary>The label's width in reference pixels.</summary>
    private float Room()
    {
        var frame = UIFrame.Inside(label!.Transform, Host.Screen);
        return frame.Scale.X > 0f ? frame.Rect.Width / frame.Scale.X : float.MaxValue;
    }
}
