using Brushfling.Game.Tests.Layout;

namespace Brushfling.Game.Tests.Window;

/// <summary>
/// The D-pad presses that take the focus from where a screen puts it to a named control (a path of names), found in a
/// game without a window at the real window's size and with its font, steering by where the focus is
/// after each press, as a player looking at the screen would.
/// </summary>
internal static class PadRoute
{
    /// <summary>From where the focus is on <paramref name="screen"/> once <paramref name="first"/> were pressed there (the window's script presses those itself), as lines of the gamepad script.</summary>
    public static string To(string screen, string target, params PadButton[] first) =>
        string.Join(' ', Buttons(screen, target, first).Select(button => $"'tap {button}' 'wait 6'"));

    /// <summary>The presses themselves.</summary>
    public static List<PadButton> Buttons(string screen, string target, params PadButton[] first)
    {
        using var game = new GameFixture(1280, 800) { Backend = { Fonts = GameFonts.Real } };
        LayoutScreens.Open(game, screen);
        foreach (var button in first) Tap(game, button);
        // "Card/Options": the first name found anywhere, the rest under it.
        var names = target.Split('/');
        var goal = names.Skip(1).Aggregate(game.Host.Scenes.Find(names[0])?.Transform, (at, name) => at?.Find(name))?.SceneObject
                   ?? throw new ArgumentException($"{screen} has no {target}", nameof(target));
        var pressed = new List<PadButton>();
        var sideways = true;
        for (var moves = 0; game.Host.UIFocus.Focused != goal; moves++)
        {
            Assert.True(moves < 20, $"the focus never reached {target} on the {screen}; it is on {game.Host.UIFocus.Focused?.Name}");
            var at = game.Host.UIFocus.Focused!;
            var way = Middle(goal) - Middle(at);
            // A control that takes left and right for itself (a slider, a choice) is left up or down.
            var button = sideways && MathF.Abs(way.X) > MathF.Abs(way.Y)
                ? way.X > 0 ? PadButton.DPadRight : PadButton.DPadLeft
                : way.Y > 0 ? PadButton.DPadUp : PadButton.DPadDown;
            Tap(game, button);
            pressed.Add(button);
            sideways = game.Host.UIFocus.Focused != at || button is PadButton.DPadUp or PadButton.DPadDown;
        }
        return pressed;
    }

    private static void Tap(GameFixture game, PadButton button)
    {
        game.Backend.Enqueue(
            new InputState { Gamepad = new GamepadState { Connected = true, Pressed = new HashSet<PadButton> { button }, Held = new HashSet<PadButton> { button } } },
            new InputState { Gamepad = new GamepadState { Connected = true, Released = new HashSet<PadButton> { button } } });
        game.Step(4);
    }

    private static Vector2 Middle(SceneObject obj)
    {
        var rect = obj.GetComponent<UIRect>()!.GetScreenRect();
        return rect.Min + rect.Size * 0.5f;
    }
}
