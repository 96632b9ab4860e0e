namespace Brushfling.Game.Tests.Options;

/// <summary>Types on the on-screen keyboard with the D-pad, X and A alone, steering by where the choice is after each move, as a player looking at it would.</summary>
internal static class PadTyping
{
    /// <summary>Types <paramref name="text"/>, pressing each button through <paramref name="pad"/>; the buttons pressed, in order.</summary>
    public static List<PadButton> Type(UIKeyboard keyboard, Action<PadButton> pad, string text)
    {
        var pressed = new List<PadButton>();
        void Press(PadButton button)
        {
            pressed.Add(button);
            pad(button);
        }
        foreach (var c in text)
        {
            var letter = c.ToString();
            var key = keyboard.rows.SelectMany(r => r).Single(k => k.text == letter || k.shifted == letter);
            if ((key.shifted == letter) != Shifted(keyboard)) Press(PadButton.X);
            var row = keyboard.rows.FindIndex(r => r.Contains(key));
            for (var moves = 0; RowOf(keyboard, keyboard.Chosen) != row; moves++)
            {
                Assert.True(moves < 10, $"the choice never reached row {row}");
                Press(RowOf(keyboard, keyboard.Chosen) < row ? PadButton.DPadDown : PadButton.DPadUp);
            }
            for (var moves = 0; keyboard.Chosen != key; moves++)
            {
                Assert.True(moves < 15, $"the choice never reached \"{letter}\"");
                Press(Array.IndexOf(keyboard.rows[row], keyboard.Chosen) < Array.IndexOf(keyboard.rows[row], key) ? PadButton.DPadRight : PadButton.DPadLeft);
            }
            Press(PadButton.A);
        }
        return pressed;
    }

    private static bool Shifted(UIKeyboard keyboard) => keyboard.rows.SelectMany(r => r).First(k => k.text == "q").label.text == "Q";

    private static int RowOf(UIKeyboard keyboard, UIKeyboard.KeyCap key) => keyboard.rows.FindIndex(r => r.Contains(key));
}
