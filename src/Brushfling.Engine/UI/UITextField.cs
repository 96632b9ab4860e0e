namespace Brushfling.Engine;

/// <summary>
/// A line of text the player types or pastes. A click on it, or Enter, Space or A with the focus
/// on it, starts writing: the field holds every key (see <see cref="UIFocus.Hold"/>), typed
/// characters go at the end, Backspace takes the last one away, Ctrl+V (Cmd+V) pastes the
/// clipboard's first line (or the line <see cref="pastedLine"/> picks). Enter (or A), or a press outside the field, ends the writing and invokes
/// <see cref="onEndEdit"/> with the text; Escape (or B), on its release, puts the text back as it
/// was. Started with a gamepad's A, the field opens its <see cref="keyboard"/> where it has one,
/// and the keyboard takes the keys and the pad until the writing ends. The <see cref="label"/>
/// shows the text with a caret while writing (its end, when it is too long for the label, shown again
/// when the label's width or the text size changes), or <see cref="placeholder"/> when there is none. Put it on an object with a raycast-target image.
/// </summary>
public sealed class UITextField : Component, IPointerClickHandler, ISubmitHandler, ISaysWords
{
    public const char Caret = '|';

    public UIText? label;
    public string text = "";
    public string placeholder = "";
    public int maxLength = 1024;
    public readonly SceneEvent<string> onEndEdit = new();

    /// <summary>The line of the clipboard's text that a paste writes: the first, unless the field knows better (a file manager's copy of a file).</summary>
    public Func<string?, string> pastedLine = FirstLine;

    /// <summary>The on-screen keyboard a gamepad writes with; none leaves the pad only A to end and B to cancel.</summary>
    public UIKeyboard? keyboard;

    private bool editing;
    private int startedInFrame;
    private string before = "";
    private (float Room, float Scale) shownFor;

    public bool Editing => editing;

    /// <summary>What the label shows: the text with the caret while writing, else the text or the placeholder.</summary>
    public string Shown => editing ? text + Caret : text.Length > 0 ? text : placeholder;

    private string? placeholderEnglish;

    /// <summary>Shows the catalog's words for <paramref name="english"/> as the hint, in the player's language from now on.</summary>
    public void SayPlaceholder(string english)
    {
        if (placeholderEnglish is null) Host.SaysWords(this);
        placeholderEnglish = english;
        placeholder = Host.Language.Of(english);
        Show();
    }

    void ISaysWords.SayAgain()
    {
        if (placeholderEnglish is not null) SayPlaceholder(placeholderEnglish);
    }

    public void SetWithoutNotify(string newText)
    {
        text = newText.Length > maxLength ? newText[..maxLength] : newText;
        Show();
    }

    public void OnPointerClick(PointerEventData e) => Begin();

    public void OnSubmit()
    {
        var byPad = Host.Input.Gamepad.WasPressed(PadButton.A);
        Begin();
        if (byPad && editing) keyboard?.Open(this);
    }

    /// <summary>Adds typed characters at the end (control characters are dropped).</summary>
    public void Type(string typed)
    {
        var clean = new string(typed.Where(c => !char.IsControl(c)).ToArray());
        if (clean.Length > 0) SetWithoutNotify(text + clean);
    }

    /// <summary>Takes the last character away (a letter written as two halves goes whole).</summary>
    public void DeleteLast()
    {
        if (text.Length == 0) return;
        var cut = text.Length >= 2 && char.IsSurrogatePair(text[^2], text[^1]) ? 2 : 1;
        SetWithoutNotify(text[..^cut]);
    }

    /// <summary>Adds the first line of the desktop's clipboard.</summary>
    public void Paste() => Type(pastedLine(Host.Backend.ClipboardText));

    /// <summary>Ends the writing: kept (and <see cref="onEndEdit"/> told) or put back as it was.</summary>
    public void Finish(bool commit)
    {
        if (!editing) return;
        editing = false;
        Host.UIFocus.LetGo(this);
        if (keyboard is { } open && open.IsOpenFor(this)) open.Close();
        if (!commit) text = before;
        Show();
        if (commit) onEndEdit.Invoke(text);
    }

    /// <summary>The keys of this frame that write (typed characters, Backspace, the paste shortcut), for the field or its keyboard.</summary>
    public void TakeWriting(InputState input)
    {
        var command = input.IsHeld(Key.LeftControl) || input.IsHeld(Key.RightControl) || input.IsHeld(Key.LeftSuper) || input.IsHeld(Key.RightSuper);
        if (command && input.WasPressed(Key.V)) Paste();
        else Type(input.Text);
        if (input.WasPressedOrRepeated(Key.Backspace)) DeleteLast();
    }

    /// <summary>Writing began in this frame (the key or click that began it does nothing more).</summary>
    public bool StartedThisFrame => Host.Time.FrameCount == startedInFrame;

    protected internal override void OnEnabled() => Show();

    protected internal override void OnDisabled()
    {
        if (editing) Finish(commit: false);
    }

    /// <summary>A window or text of another size shows more or less of a long text.</summary>
    protected internal override void AfterUpdates()
    {
        if (label is not null && (Room(label), Host.TextScale) != shownFor) Show();
    }

    protected internal override void EveryFrame()
    {
        if (!editing || StartedThisFrame || keyboard is { } open && open.IsOpenFor(this)) return;
        var input = Host.Input;
        if (input.WasReleased(Key.Escape) || input.Gamepad.WasReleased(PadButton.B))
        {
            Finish(commit: false);
            return;
        }
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.KeypadEnter) || input.Gamepad.WasPressed(PadButton.A) || PressedOutside(input))
        {
            Finish(commit: true);
            return;
        }
        TakeWriting(input);
    }

    /// <summary>The pointer went down this frame outside the field.</summary>
    public bool PressedOutside(InputState input) => input.PointerPressed && !Contains(GetComponent<UIRect>(), input);

    internal static bool Contains(UIRect? rect, InputState input) =>
        rect?.GetScreenRect() is { } r && input.PointerPosition.X >= r.X && input.PointerPosition.X <= r.X + r.Width &&
        input.PointerPosition.Y >= r.Y && input.PointerPosition.Y <= r.Y + r.Height;

    private void Begin()
    {
        if (editing) return;
        editing = true;
        startedInFrame = Host.Time.FrameCount;
        before = text;
        Host.UIFocus.Hold(this);
        Show();
    }

    private static string FirstLine(string? pasted) => pasted is null ? "" : pasted.Split('\n')[0].TrimEnd('\r');

    /// <summary>The text, its end where it is too long; the hint whole (its label draws it smaller where it is too long).</summary>
    private void Show()
    {
        if (label is null) return;
        if (!Started) label.text = Shown;
        else
        {
            shownFor = (Room(label), Host.TextScale);
            if (text.Length == 0 && !editing) label.text = placeholder;
            else label.ShowEnd(Shown);
        }
    }

    /// <summary>The label's width in reference pixels.</summary>
    private float Room(UIText shown)
    {
        var frame = UIFrame.Inside(shown.Transform, Host.Screen);
        return frame.Scale.X > 0f ? frame.Rect.Width / frame.Scale.X : float.MaxValue;
    }
}
