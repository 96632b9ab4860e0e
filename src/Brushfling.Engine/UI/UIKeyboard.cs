namespace Brushfling.Engine;

/// <summary>
/// A keyboard drawn on screen, for writing in a <see cref="UITextField"/> with a gamepad alone (the
/// field opens it when A starts the writing). Its keys stand in rows; one is chosen, and the focus
/// ring is drawn round it (the field holds the keys meanwhile, so the ring moves only here). The D-pad, the stick or the arrows move the choice (up and down to the
/// nearest key of the next row, left and right round the row); A or Enter press the chosen key, a
/// click presses the key under it. B and Backspace delete, X changes the case, Y and Ctrl+V paste,
/// Start finishes (as the Done key does), Escape or the pad's Back puts the text back as it was; a
/// press outside the keyboard and the field finishes too. Letters typed on a real keyboard still
/// go in. <see cref="preview"/> shows the text being written, so the field may lie under the keys.
/// </summary>
public sealed class UIKeyboard : Component
{
    public enum Action
    {
        Type,
        Delete,
        Shift,
        Paste,
        Done,
    }

    /// <summary>One key: its rectangle (a button, for the pointer), its label, and what it types (and, shifted, the other case).</summary>
    public sealed class KeyCap
    {
        public UIRect rect = null!;
        public UIText label = null!;
        public UIButton button = null!;
        public Action action;
        public string text = "";
        public string shifted = "";
    }

    /// <summary>The keys, row by row from the top.</summary>
    public List<KeyCap[]> rows = new();

    /// <summary>What is shown and hidden with the keyboard, and what a press outside means a press outside.</summary>
    public UIRect panel = null!;

    public UIText? preview;

    private readonly NavigationInput navigation = new(typing: true);
    private UITextField? target;
    private int openedInFrame = -1;
    private int row, column;
    private bool shift;

    public bool IsOpen => target is not null;

    public bool IsOpenFor(UITextField field) => target == field;

    /// <summary>The key the pad would press now.</summary>
    public KeyCap Chosen => rows[row][column];

    protected internal override void OnCreated()
    {
        foreach (var key in rows.SelectMany(r => r))
        {
            var pressed = key;
            key.button.onClick.AddListener(() => Press(pressed));
        }
        panel.SceneObject.SetActive(false);
    }

    public void Open(UITextField field)
    {
        target = field;
        openedInFrame = Host.Time.FrameCount;
        panel.SceneObject.SetActive(true);
        Choose(row, column);
        ShowKeys();
        ShowText();
    }

    public void Close()
    {
        if (target is { } field) Host.UIFocus.Focus(field.SceneObject);
        target = null;
        panel.SceneObject.SetActive(false);
    }

    protected internal override void OnDisabled()
    {
        if (target is { } field) field.Finish(commit: false);
        Close();
    }

    protected internal override void EveryFrame()
    {
        if (target is not { } field) return;
        if (!field.Editing || !field.IsActiveAndEnabled)
        {
            Close();
            return;
        }
        if (Host.Time.FrameCount == openedInFrame) return;
        var input = Host.Input;
        var pad = input.Gamepad;
        if (input.WasReleased(Key.Escape) || pad.WasReleased(PadButton.Back))
        {
            field.Finish(commit: false);
            return;
        }
        if (pad.WasPressed(PadButton.Start) || field.PressedOutside(input) && !UITextField.Contains(panel, input))
        {
            field.Finish(commit: true);
            return;
        }
        var step = navigation.Read(input, Host.Time.UnscaledTime);
        if (step.Move is { } move) Move(move);
        if (step.Submit) Press(Chosen);
        if (!IsOpenFor(field)) return;
        if (pad.WasPressed(PadButton.B)) field.DeleteLast();
        if (pad.WasPressed(PadButton.X)) ToggleShift();
        if (pad.WasPressed(PadButton.Y)) field.Paste();
        field.TakeWriting(input);
        ShowText();
    }

    /// <summary>Presses a key, as A on it or a click does.</summary>
    public void Press(KeyCap key)
    {
        if (target is not { } field) return;
        switch (key.action)
        {
            case Action.Type: field.Type(shift && key.shifted.Length > 0 ? key.shifted : key.text); break;
            case Action.Delete: field.DeleteLast(); break;
            case Action.Shift: ToggleShift(); break;
            case Action.Paste: field.Paste(); break;
            case Action.Done: field.Finish(commit: true); return;
        }
        ShowText();
    }

    private void Move(MoveDirection move)
    {
        switch (move)
        {
            case MoveDirection.Left: Choose(row, (column + rows[row].Length - 1) % rows[row].Length); break;
            case MoveDirection.Right: Choose(row, (column + 1) % rows[row].Length); break;
            default:
                var next = (row + (move == MoveDirection.Up ? rows.Count - 1 : 1)) % rows.Count;
                Choose(next, Nearest(rows[next], Middle(Chosen)));
                break;
        }
    }

    /// <summary>The key of a row whose middle lies nearest across from <paramref name="x"/>.</summary>
    private static int Nearest(KeyCap[] keys, float x)
    {
        var best = 0;
        for (var i = 1; i < keys.Length; i++)
            if (MathF.Abs(Middle(keys[i]) - x) < MathF.Abs(Middle(keys[best]) - x)) best = i;
        return best;
    }

    private static float Middle(KeyCap key)
    {
        var rect = key.rect.GetScreenRect();
        return rect.X + rect.Width / 2f;
    }

    private void Choose(int newRow, int newColumn)
    {
        row = Math.Clamp(newRow, 0, rows.Count - 1);
        column = Math.Clamp(newColumn, 0, rows[row].Length - 1);
        Host.UIFocus.Focus(Chosen.rect.SceneObject);
    }

    private void ToggleShift()
    {
        shift = !shift;
        ShowKeys();
    }

    private void ShowKeys()
    {
        foreach (var key in rows.SelectMany(r => r))
            if (key.action == Action.Type && key.shifted.Length > 0) key.label.text = shift ? key.shifted : key.text;
    }

    private void ShowText()
    {
        if (target is not null) preview?.ShowEnd(target.Shown);
    }
}
