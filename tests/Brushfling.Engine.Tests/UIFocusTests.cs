/*
 * Checks keyboard and gamepad focus: showing the ring, moving by direction, pressing, and keeping
 * to an open dialog. The constructor lays out the buttons, whose listeners write their names into
 * pressed, and a slider whose Slides component writes into slid. Tests feed one key per frame
 * through Keys and then read Focused, RingShown or those lists. A change to the dialog's active
 * state is followed by a step before the focus is read.
 */
namespace Brushfling.Engine.Tests;

/// <summary>
/// The focus on a 1080 x 1920 screen (one screen pixel per reference pixel): a grid of six 200 px
/// buttons, a b c over d e f, and a "slider" under them that takes left and right for itself; a
/// dialog over everything, hidden until a test opens it, with a full-screen backdrop and a "yes"
/// button over a "no" one.
/// </summary>
public sealed class UIFocusTests : IDisposable
{
    private readonly TestGame game = new(new HeadlessBackend(1080, 1920));
    private readonly List<string> pressed = new();
    private readonly List<string> slid = new();
    private readonly SceneObject dialog;

    public UIFocusTests()
    {
        var canvas = game.Create("canvas");
        game.Add<UICanvas>(canvas);
        var names = new[] { "a", "b", "c", "d", "e", "f" };
        // i % 3 picks the column and i / 3 the row: "e" (i = 4) sits at (0, 0), the middle of the
        // screen.
        for (var i = 0; i < names.Length; i++) Button(names[i], canvas.Transform, new Vector2(-300 + 300 * (i % 3), 300 - 300 * (i / 3)));
        var slider = Button("slider", canvas.Transform, new Vector2(0, -300));
        game.Add<Slides>(slider, s => s.journal = slid);

        dialog = game.Create("dialog", canvas.Transform);
        game.Add<UIRect>(dialog, r => r.sizeDelta = new Vector2(1080, 1920));
        game.Add<UIImage>(dialog);
        Button("yes", dialog.Transform, new Vector2(0, 100));
        Button("no", dialog.Transform, new Vector2(0, -200));
        // The dialog is built complete and hidden before the first frame, so the focus starts
        // among the grid buttons.
        dialog.SetActive(false);
        game.Step();
    }

    public void Dispose() => game.Dispose();

    private string? Focused => game.Host.UIFocus.Focused?.Name;

    /// <summary>
    /// The first key is spent on showing the focus at "a", so "Down Down" ends on "d", one row
    /// below. S and D act as down and right. With nothing further that way the focus stays put: a
    /// third Right remains on "c" rather than wrapping round.
    /// </summary>
    [Theory]
    [InlineData("Down", "a")]
    [InlineData("Down Down", "d")]
    [InlineData("Down Right Right Right", "c")]
    [InlineData("Down Down Right Up", "b")]
    [InlineData("Down S D", "e")]
    [InlineData("Down Down Down", "slider")]
    [InlineData("Down Left Up", "a")]
    public void The_first_key_shows_the_focus_and_the_next_ones_move_it_to_the_nearest_button_that_way(string keys, string focused)
    {
        Keys(keys);
        Assert.Equal(focused, Focused);
        Assert.True(game.Host.UIFocus.RingShown);
    }

    [Fact]
    public void A_move_a_focused_object_takes_for_itself_does_not_move_the_focus()
    {
        // Three Downs show "a", then reach "d" and the slider, which lies below and to the side.
        // The three sideways keys must then end up in slid.
        Keys("Down Down Down Left Right Right");
        Assert.Equal("slider", Focused);
        Assert.Equal(["Left", "Right", "Right"], slid);
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_a_gamepads_A_does_too()
    {
        Keys("Down Right Enter");
        // The second press comes from the pad alone, with no key in that frame, so the second "b"
        // can only be its doing.
        game.Host.InputFeed.Enqueue(new InputState { Gamepad = new GamepadState { Connected = true, Pressed = new HashSet<PadButton> { PadButton.A } } });
        game.Step();
        Assert.Equal(["b", "b"], pressed);
    }

    [Fact]
    public void A_dialog_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        Keys("Down Right Down");
        dialog.SetActive(true);
        game.Step();
        Assert.Equal("yes", Focused);
        // Grid button "b" lies above "yes" (centre 300 against 100), so the last Up would reach it
        // if the focus were not confined to the dialog.
        Keys("Down Up Up");
        Assert.Equal("yes", Focused);

        dialog.SetActive(false);
        game.Step();
        // "e" had the focus before the dialog opened, so it must be remembered while "yes" and
        // "no" hold it.
        Assert.Equal("e", Focused);
    }

    [Fact]
    public void With_the_mouse_in_use_the_ring_is_hidden_and_the_first_key_only_shows_it()
    {
        Keys("Down Right");
        game.Host.InputFeed.Enqueue(new InputState { PointerPosition = new Vector2(10, 10), PointerPressed = true, PointerReleased = true });
        game.Step();
        Assert.False(game.Host.UIFocus.RingShown);

        // Enter brings the ring back without pressing anything, so the user sees where the focus
        // is before a key acts on it. The focus itself stayed on "b" while hidden.
        Keys("Enter");
        Assert.Empty(pressed);
        Assert.True(game.Host.UIFocus.RingShown);
        Assert.Equal("b", Focused);
    }

    [Fact]
    public void The_ring_is_drawn_round_the_focused_button_over_everything()
    {
        Keys("Down");
        var list = new UIDrawList();
        list.Build(game.Host);
        // The ring's four items must close the draw list; anything added after them would be drawn
        // over the ring.
        var ring = list.Items.TakeLast(4).ToArray();
        Assert.All(ring, item => Assert.Equal(game.Host.UIFocus.ringColor, item.Color));
        // Button a spans 140..340 across and 1160..1360 up; the ring lies a gap outside it.
        var gap = game.Host.UIFocus.ringGap;
        var width = game.Host.UIFocus.ringWidth;
        Assert.Equal(140 - gap - width, ring.Min(r => r.Rect.X), 3);
        Assert.Equal(1360 + gap + width, ring.Max(r => r.Rect.Y + r.Rect.Height), 3);
    }

    private void Keys(string keys)
    {
        // Each key gets a frame of its own, because the next one has to start from the focus the
        // last one left. A name that is not a Key makes Enum.Parse throw.
        foreach (var name in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var key = Enum.Parse<Key>(name);
            game.Host.InputFeed.Enqueue(InputState.Tapped(key));
            game.Step();
        }
    }

    private SceneObject Button(string name, Transform parent, Vector2 at)
    {
        var obj = game.Create(name, parent);
        game.Add<UIRect>(obj, r => (r.anchoredPosition, r.sizeDelta) = (at, new Vector2(200, 200)));
        game.Add<UIImage>(obj);
        game.Add<UIButton>(obj, b => b.onClick.AddListener(() => pressed.Add(name)));
        return obj;
    }

    private sealed class Slides : Component, IMoveHandler
    {
        public List<string> journal = null!;

        public bool OnMove(MoveDirection direction)
        {
            // Returning false leaves the move to the focus, which is how Up and Down can still
            // leave the slider; returning true keeps the focus where it is.
            if (direction is not (MoveDirection.Left or MoveDirection.Right)) return false;
            journal.Add(direction.ToString());
            return true;
        }
    }
}
