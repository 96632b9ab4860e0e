/*
 * Drives the on-screen keyboard through the Folder field of the options' cloud page. The
 * constructor walks there with the keys, and xUnit builds a new instance for each test, so each
 * one starts with the focus on that field and with its own game. A test then opens the keyboard
 * with the pad's A, or writes without it after Enter, and checks the keyboard's preview, the field
 * and the saved setting. Finishing saves the folder; cancelling restores the old text.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Flow;

namespace Brushfling.Game.Tests.Options;

/// <summary>The on-screen keyboard the options' text fields open for a gamepad, worked by the pad, the mouse and the keys.</summary>
public sealed class OnScreenKeyboardTests : IDisposable
{
    // From the wall to the options (see OptionsTests), down to "Cloud folder…", and onto its page, where the folder's field has the focus.
    private const string ToTheCloudField = "Down Up Enter Down Down Down Down Down Down Down Down Down Down Enter";

    private readonly OptionsRig rig = new();
    private readonly UIKeyboard keyboard;

    public OnScreenKeyboardTests()
    {
        keyboard = rig.Game.Host.Scenes.Find(KeyboardBuilder.Name)!.GetComponent<UIKeyboard>()!;
        rig.Press(ToTheCloudField);
        Assert.Equal("Folder", rig.Focused);
    }

    public void Dispose() => rig.Dispose();

    private UITextField Field => rig.Options.cloudFolder;

    [Fact]
    public void A_gamepad_alone_types_a_folder_deletes_with_B_and_finishes_with_Start()
    {
        rig.Pad(PadButton.A);
        Assert.True(keyboard.IsOpenFor(Field));
        Assert.True(keyboard.panel.SceneObject.ActiveInHierarchy);
        // The focus ring walks over the keys while the field holds the pad.
        Assert.Equal(keyboard.Chosen.rect.SceneObject, rig.Game.Host.UIFocus.Focused);

        // The mixed capitals make PadTyping switch the shift on and off along the way, and the
        // last x is there for B to delete.
        TypeWithPad("/Srv/clouD9x");
        rig.Pad(PadButton.B);
        // The bar at the end of the preview is the caret, not part of the text that is saved.
        Assert.Equal("/Srv/clouD9|", keyboard.preview!.text);
        rig.Pad(PadButton.Start);

        Assert.False(keyboard.IsOpen);
        Assert.False(keyboard.panel.SceneObject.ActiveInHierarchy);
        Assert.Equal("/Srv/clouD9", PlayerSettings.Current.CloudFolder);
        // Loading the file again shows that the folder reached the disk and not only the settings
        // in memory.
        Assert.Equal("/Srv/clouD9", Settings.Load(rig.SettingsPath).Current.CloudFolder);
        // Back on the field, and the pad moves over the page again.
        Assert.Equal("Folder", rig.Focused);
        rig.Pad(PadButton.DPadRight);
        Assert.Equal("Clear", rig.Focused);
    }

    [Theory]
    [InlineData("Back")]
    [InlineData("Escape")]
    public void Back_on_the_pad_or_Escape_puts_the_text_back_as_it_was(string how)
    {
        // The text is put in without telling the settings, so CloudFolder stays empty; the check
        // for "" below then shows that cancelling saved nothing.
        Field.SetWithoutNotify("/mnt/share");
        rig.Pad(PadButton.A);
        // Deleting and then typing changes the text first, so there is something for the cancel to
        // undo.
        rig.Pad(PadButton.B);
        TypeWithPad("q");
        if (how == "Back") rig.Pad(PadButton.Back);
        else rig.Press("Escape");

        Assert.False(keyboard.IsOpen);
        Assert.Equal("/mnt/share", Field.text);
        Assert.Equal("", PlayerSettings.Current.CloudFolder);
        // The cancel ends only the writing: the same press must not leave the cloud page as well.
        Assert.True(rig.Options.cloudPage.ActiveSelf);
    }

    [Fact]
    public void The_mouse_presses_keys_pastes_and_a_click_outside_the_keyboard_finishes()
    {
        rig.Pad(PadButton.A);
        Click(Key("a"));
        Click(Key(KeyboardBuilder.ShiftLabel));
        Click(Key("b"));
        // Only the first line of the clipboard is taken. The text grows as a, aB, aB/data, and the
        // space is then removed by the delete key.
        rig.Game.Backend.ClipboardText = "/data\nsecond line";
        Click(Key(KeyboardBuilder.PasteLabel));
        Click(Key(KeyboardBuilder.SpaceLabel));
        Click(Key(KeyboardBuilder.DeleteLabel));
        Assert.True(keyboard.IsOpen);
        Assert.Equal("aB/data|", keyboard.preview!.text);

        // Above the keyboard's card, away from the field.
        rig.Game.Backend.Enqueue(new InputState { PointerPosition = new(540, 1880), PointerPressed = true, PointerHeld = true },
            new InputState { PointerPosition = new(540, 1880), PointerReleased = true });
        rig.Game.Step(3);
        Assert.False(keyboard.IsOpen);
        Assert.Equal("aB/data", PlayerSettings.Current.CloudFolder);
    }

    [Fact]
    public void The_keys_move_over_it_with_the_arrows_press_with_Enter_and_type_as_ever()
    {
        rig.Pad(PadButton.A);
        var first = keyboard.Chosen;
        rig.Press("Right");
        Assert.NotSame(first, keyboard.Chosen);
        // Left returns to the key chosen at the start and Enter presses it, so its text comes
        // first in what is expected below.
        rig.Press("Left Enter");
        // W A S D are letters here, not moves, and Space is a space.
        rig.Write("typed", "wasd ");
        Assert.Same(first, keyboard.Chosen);
        // Takes away the space typed after "wasd", which leaves the first key's text and "wasd".
        rig.Press("Backspace");

        Assert.Equal(first.text + "wasd|", keyboard.preview!.text);
        Click(Key(KeyboardBuilder.DoneLabel));
        Assert.Equal(first.text + "wasd", PlayerSettings.Current.CloudFolder);
    }

    [Fact]
    public void The_keys_and_the_mouse_write_in_the_field_without_the_keyboard()
    {
        rig.Press("Enter");
        Assert.True(Field.Editing);
        Assert.False(keyboard.IsOpen);
        rig.Write("typed", "/srv");
        rig.Press("Enter");
        Assert.Equal("/srv", PlayerSettings.Current.CloudFolder);
    }

    private void TypeWithPad(string text) => PadTyping.Type(keyboard, rig.Pad, text);

    /// <summary>
    /// Matches what the key shows or its unshifted text, so "b" is still found while shift has its
    /// label as "B". First throws when no key matches.
    /// </summary>
    private UIKeyboard.KeyCap Key(string label) => keyboard.rows.SelectMany(r => r).First(k => k.label.text == label || k.text == label);

    private void Click(UIKeyboard.KeyCap key)
    {
        var rect = key.rect.GetScreenRect();
        var at = rect.Min + rect.Size * 0.5f;
        // The press and the release are separate input states, taken in successive frames; the
        // three steps cover both and leave one more for the result.
        rig.Game.Backend.Enqueue(new InputState { PointerPosition = at, PointerPressed = true, PointerHeld = true },
            new InputState { PointerPosition = at, PointerReleased = true });
        rig.Game.Step(3);
    }
}
