/*
 * Checks which object receives each pointer event, and in what order, for scripted presses, drags,
 * clicks and wheel turns. The constructor builds overlapping boxes, and the Recorder on each
 * handling box writes "name event" into the shared events list. Play turns a script into input
 * frames, stepping the host after each, and the test compares the joined list with the expected
 * text. Order matters in that comparison, so an extra, missing or swapped event fails it.
 */
using System.Globalization;

namespace Brushfling.Engine.Tests;

/// <summary>
/// Pointer events on a 1080 x 1920 screen (one screen pixel per reference pixel): a full-screen
/// "back", a 200 px "button" in the middle (440..640, 860..1060) whose upper-right quarter is a
/// label text with no handler of its own, a "veil" over the button whose canvas group lets presses
/// through, and a "top" image at (100, 1800) in a canvas of higher sorting order enabled earlier.
/// </summary>
public sealed class UIInputTests : IDisposable
{
    private readonly TestGame game = new(new HeadlessBackend(1080, 1920));
    private readonly List<string> events = new();
    private readonly CanvasGroup veilGroup;

    public UIInputTests()
    {
        var topCanvas = game.Create("top canvas");
        // The higher sorting order has to win although this canvas is created first. The offset is
        // from the centre: (540 - 440, 960 + 840) gives (100, 1800).
        game.Add<UICanvas>(topCanvas, c => c.sortingOrder = 1);
        Box("top", topCanvas.Transform, new Vector2(-440, 840), new Vector2(200, 200), handles: true);

        var canvas = game.Create("canvas");
        game.Add<UICanvas>(canvas);
        Box("back", canvas.Transform, Vector2.Zero, new Vector2(1080, 1920), handles: true);
        var button = Box("button", canvas.Transform, Vector2.Zero, new Vector2(200, 200), handles: true);
        var label = Box("label", button.Transform, new Vector2(50, 50), new Vector2(100, 100), handles: false);
        // The text is a raycast target without a handler, so a press at (600, 1000) hits it and
        // has to be passed up to the button.
        game.Add<UIText>(label, t => (t.text, t.raycastTarget) = ("OK", true));
        var veil = Box("veil", canvas.Transform, Vector2.Zero, new Vector2(300, 300), handles: true);
        // The veil spans 390..690 by 810..1110 and so covers the whole button; only this flag lets
        // presses reach it.
        veilGroup = game.Add<CanvasGroup>(veil, g => g.blocksRaycasts = false);
        game.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Moving 10 px is still a click, 11 px starts a drag. The first drag event carries the full
    /// 11, the next only the 4 of its own frame, and a still pointer raises none. A second press
    /// counts as 2 after 13 idle frames and about 7 px away, but as 1 after 19 idle frames, about
    /// 14 px away, after a drag, or on another object. A release elsewhere still sends "up" to the
    /// pressed button, without a click.
    /// </summary>
    [Theory]
    [InlineData("P 480,900; R 480,900", "button down 1, button up, button click")]
    [InlineData("C 480,900", "button down 1, button up, button click")]
    [InlineData("P 480,900; H 490,900; R 490,900", "button down 1, button up, button click")]
    [InlineData("P 480,900; H 491,900; H 495,900; H 495,900; R 495,900",
        "button down 1, button begin, button drag 11,0, button drag 4,0, button up, button end")]
    [InlineData("P 480,900; R 480,900; I 13; P 485,905; R 485,905",
        "button down 1, button up, button click, button down 2, button up, button click")]
    [InlineData("P 480,900; R 480,900; I 19; P 480,900",
        "button down 1, button up, button click, button down 1")]
    [InlineData("P 480,900; R 480,900; P 470,890",
        "button down 1, button up, button click, button down 1")]
    [InlineData("P 480,900; H 520,900; R 480,900; P 480,900",
        "button down 1, button begin, button drag 40,0, button up, button end, button down 1")]
    [InlineData("P 445,900; R 445,900; P 435,900", "button down 1, button up, button click, back down 1")]
    [InlineData("P 480,900; R 100,100", "button down 1, button up")]
    [InlineData("P 600,1000; R 600,1000", "button down 1, button up, button click")]
    [InlineData("P 100,1800; R 100,1800", "top down 1, top up, top click")]
    [InlineData("W 480,900 2; W 600,1000 -1", "button scroll 2, button scroll -1")]
    public void A_script_of_frames_raises_these_events(string script, string expected)
    {
        Play(script);
        Assert.Equal(expected, string.Join(", ", events));
    }

    /// <summary>
    /// The pairs are crossed on purpose: the veil lets presses through at full alpha and takes them
    /// when wholly transparent, so alpha can't be what decides.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, "button")]
    [InlineData(true, 0f, "veil")]
    public void A_canvas_group_stops_presses_only_while_it_blocks_raycasts_whatever_its_alpha(bool blocks, float alpha, string owner)
    {
        (veilGroup.blocksRaycasts, veilGroup.alpha) = (blocks, alpha);
        Play("P 480,900; R 480,900");
        Assert.Equal($"{owner} down 1, {owner} up, {owner} click", string.Join(", ", events));
    }

    /// <summary>
    /// Frames separated by ';': P x,y press (held), H x,y held, R x,y release, C x,y press and
    /// release in one frame, W x,y n wheel notches, I n idle frames.
    /// </summary>
    private void Play(string script)
    {
        var backend = (HeadlessBackend)game.Backend;
        foreach (var frame in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = frame.Split(' ');
            if (parts[0] == "I")
            {
                // Idle frames step the host without queuing input, which lets time pass between
                // two presses.
                game.Step(int.Parse(parts[1], CultureInfo.InvariantCulture));
                continue;
            }
            // Numbers are read with the invariant culture, so a script means the same whatever the
            // machine's regional settings.
            var xy = parts[1].Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            var at = new Vector2(xy[0], xy[1]);
            backend.Enqueue(parts[0] switch
            {
                "P" => new InputState { PointerPosition = at, PointerPressed = true, PointerHeld = true },
                "H" => new InputState { PointerPosition = at, PointerHeld = true },
                "R" => new InputState { PointerPosition = at, PointerReleased = true },
                "C" => new InputState { PointerPosition = at, PointerPressed = true, PointerReleased = true },
                "W" => new InputState { PointerPosition = at, Wheel = float.Parse(parts[2], CultureInfo.InvariantCulture) },
                _ => throw new ArgumentException($"Unknown frame '{frame}'."),
            });
            // One input is queued and used up per step, so the events of each frame are recorded
            // before the next input exists.
            game.Step();
        }
    }

    private SceneObject Box(string name, Transform parent, Vector2 offset, Vector2 size, bool handles)
    {
        var obj = game.Create(name, parent);
        game.Add<UIRect>(obj, r => (r.anchoredPosition, r.sizeDelta) = (offset, size));
        // A box without handles gets neither image nor Recorder; the caller adds whatever it
        // should show.
        if (!handles) return obj;
        game.Add<UIImage>(obj);
        game.Add<Recorder>(obj, r => r.journal = events);
        return obj;
    }

    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler,
        IEndDragHandler, IPointerClickHandler, IScrollHandler
    {
        /// <summary>
        /// Must be set in the author action of Add, as Box does, since Note uses it without a null
        /// check.
        /// </summary>
        public List<string> journal = null!;

        public void OnPointerDown(PointerEventData e) => Note($"down {e.clickCount}");
        public void OnPointerUp(PointerEventData e) => Note("up");
        public void OnBeginDrag(PointerEventData e) => Note("begin");
        /// <summary>
        /// The delta is formatted invariantly, so the expected strings hold under any culture.
        /// </summary>
        public void OnDrag(PointerEventData e) => Note(FormattableString.Invariant($"drag {e.delta.X},{e.delta.Y}"));
        public void OnEndDrag(PointerEventData e) => Note("end");
        public void OnPointerClick(PointerEventData e) => Note("click");
        public void OnScroll(PointerEventData e) => Note(FormattableString.Invariant($"scroll {e.scrollDelta}"));

        /// <summary>
        /// The name of the object holding this Recorder comes first, which shows who handled the
        /// event rather than what was hit.
        /// </summary>
        private void Note(string what) => journal.Add($"{Name} {what}");
    }
}
