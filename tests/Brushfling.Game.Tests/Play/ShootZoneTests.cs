/*
 * Feeds pointer states to a ShootZone that fills the window and records the events it raises as
 * short strings. The constructor builds the zone, hooks the three listeners to one shared list and
 * steps a frame before any input. Because the list keeps the order, each test can compare the
 * whole sequence, which also shows that no extra event came.
 */
using Brushfling.Game.Play;

namespace Brushfling.Game.Tests.Play;

/// <summary>The shoot zone on a full 1080 x 1920 window, where a screen pixel is a reference pixel.</summary>
public sealed class ShootZoneTests : IDisposable
{
    private readonly GameFixture game = new(1080, 1920);
    private readonly List<string> events = new();

    public ShootZoneTests()
    {
        using (game.Host.Lifecycle.Construction())
        {
            var canvas = new SceneObject("UI");
            canvas.AddComponent<UICanvas>();
            var rect = canvas.AddComponent<UIRect>();
            rect.SetLayout(new() { Anchor = UIAnchor.Fill });
            canvas.AddComponent<UIImage>().raycastTarget = true;
            var zone = canvas.AddComponent<ShootZone>();
            zone.PointerDownEvent.AddListener(v => events.Add($"down {v.X:0.##} {v.Y:0.##}"));
            zone.DragEvent.AddListener(v => events.Add($"drag {v.X:0.##} {v.Y:0.##}"));
            zone.PointerUpEvent.AddListener(v => events.Add($"up {v.X:0.##} {v.Y:0.##}"));
        }
        game.Step();
    }

    public void Dispose() => game.Dispose();

    private void Frame(float x, float y, bool pressed = false, bool held = true, bool released = false)
    {
        // A released frame is never also held, whatever the caller passes, so tests need only set
        // released.
        game.Backend.Enqueue(new InputState { PointerPosition = new Vector2(x, y), PointerPressed = pressed, PointerHeld = held && !released, PointerReleased = released });
        game.Step();
    }

    [Fact]
    public void A_press_drag_and_release_report_the_offset_over_the_size_held_to_one()
    {
        Frame(500, 1000, pressed: true);
        Frame(650, 550);
        Frame(500, 1300);
        Frame(520, 1500, released: true);

        // Offsets count from the press and are divided by 300, then limited to the range -1 to 1.
        // A move of 150 gives 0.5, 20 gives 0.07 after rounding, and -450 and 500 stop at -1 and
        // 1.
        Assert.Equal(["down 0 0", "drag 0.5 -1", "drag 0 1", "up 0.07 1"], events);
    }

    [Fact]
    public void A_quick_second_tap_is_ignored_whole_and_a_later_press_is_not()
    {
        Frame(500, 1000, pressed: true);
        Frame(500, 1000, released: true);
        Frame(500, 1000, pressed: true);
        Frame(560, 900);
        Frame(560, 900, released: true);
        game.Step(30);
        Frame(500, 1000, pressed: true);

        // The second press follows the release by one frame, so its press, drag and release are
        // all dropped. After 30 more frames a press counts again.
        Assert.Equal(["down 0 0", "up 0 0", "down 0 0"], events);
    }
}
