/*
 * Checks that a slider's value and its knob's place agree in both directions: setting the value
 * moves the knob and fill, and pressing at the knob's middle gives the value back. The constructor
 * builds the parts and steps one frame, and the press goes through the headless backend's input
 * queue.
 */
namespace Brushfling.Engine.Tests;

/// <summary>A slider 400 wide and 60 tall in the middle of a 1080 x 1920 screen (340..740 across), its knob 60 wide, its track and fill across it.</summary>
public sealed class UISliderTests : IDisposable
{
    private readonly TestGame game = new(new HeadlessBackend(1080, 1920));
    private readonly UISlider slider;
    private readonly UIRect knob, fill;

    public UISliderTests()
    {
        var canvas = game.Create("canvas");
        game.Add<UICanvas>(canvas);
        var obj = game.Create("slider", canvas.Transform);
        game.Add<UIRect>(obj, r => r.sizeDelta = new Vector2(400, 60));
        game.Add<UIImage>(obj);
        var track = game.Create("track", obj.Transform);
        game.Add<UIRect>(track, r => r.SetLayout(new() { Anchor = UIAnchor.MiddleStretch, Size = new(0, 20) }));
        var fillObj = game.Create("fill", track.Transform);
        fill = game.Add<UIRect>(fillObj, r => r.SetLayout(new() { Anchor = UIAnchor.Fill }));
        var knobObj = game.Create("knob", obj.Transform);
        knob = game.Add<UIRect>(knobObj, r => r.SetLayout(new() { Anchor = UIAnchor.Left, Size = new(60, 60) }));
        // The knob and fill are handed over in the author callback, so the slider has them before
        // it is created.
        slider = game.Add<UISlider>(obj, s => (s.knob, s.fill) = (knob, fill));
        game.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The knob's half width of 30 keeps its middle within 370..710, so the middle is 370 + 340 *
    /// value: 0.5 gives 540.
    /// </summary>
    [Theory]
    // the value, where the knob's middle then is across the screen
    [InlineData(0f, 370f)]
    [InlineData(0.5f, 540f)]
    [InlineData(1f, 710f)]
    public void The_knob_stays_inside_the_slider_and_a_press_on_its_middle_gives_its_value(float value, float middle)
    {
        slider.SetWithoutNotify(value);
        var k = knob.GetScreenRect();
        Assert.Equal(middle, k.X + k.Width / 2f, 3);
        Assert.InRange(k.X, 340f - 1e-3f, 740f);
        Assert.InRange(k.X + k.Width, 340f, 740f + 1e-3f);
        var f = fill.GetScreenRect();
        Assert.Equal(middle, f.X + f.Width, 3);

        // Moves the value to one that no row uses, so the press itself must bring the expected
        // value back.
        slider.SetWithoutNotify(0.3f);
        ((HeadlessBackend)game.Backend).Enqueue(new InputState { PointerPosition = new(middle, 960), PointerPressed = true, PointerHeld = true });
        game.Step();
        Assert.Equal(value, slider.value, 3);
    }
}
