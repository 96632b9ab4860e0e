/*
 * Drives a button with scripted pointer and key input and checks its clicks, its look, its hover
 * and its focus. The constructor builds the scene and steps one frame; then Press, Release and
 * Frame each queue one InputState on the headless backend and step the host once, so a test's
 * calls are consecutive frames. Results are read from the button's transform and image, from the
 * clicks list, or from a freshly built draw list where the effect shows only in drawing.
 */
using System.Globalization;

namespace Brushfling.Engine.Tests;

/// <summary>
/// A 200 px button in the middle of a 1080 x 1920 screen (440..640, 860..1060), under two nested
/// canvas groups, over a full-screen backdrop image.
/// </summary>
public sealed class UIButtonTests : IDisposable
{
    private static readonly Color Tint = new(1f, 0.8f, 0.4f, 0.9f);

    private readonly TestGame game = new(new HeadlessBackend(1080, 1920));
    private readonly CanvasGroup outerGroup, innerGroup;
    private readonly UIButton button;
    private readonly UIImage image;
    /// <summary>
    /// Holds the host's phase at the moment of each click, so one comparison checks both how many
    /// clicks came and when in the frame.
    /// </summary>
    private readonly List<FramePhase> clicks = new();

    /// <summary>
    /// Parents are created before their children because Create takes the parent's transform. The
    /// closing step runs a frame before any test queues input.
    /// </summary>
    public UIButtonTests()
    {
        var canvas = game.Create("canvas");
        game.Add<UICanvas>(canvas);
        var backdrop = game.Create("backdrop", canvas.Transform);
        game.Add<UIRect>(backdrop, r => r.sizeDelta = new Vector2(1080, 1920));
        game.Add<UIImage>(backdrop);
        var outer = game.Create("outer", canvas.Transform);
        outerGroup = game.Add<CanvasGroup>(outer);
        var inner = game.Create("inner", outer.Transform);
        innerGroup = game.Add<CanvasGroup>(inner);
        var obj = game.Create("button", inner.Transform);
        game.Add<UIRect>(obj, r => r.sizeDelta = new Vector2(200, 200));
        image = game.Add<UIImage>(obj, i => i.color = Tint);
        button = game.Add<UIButton>(obj);
        button.onClick.AddListener(() => clicks.Add(game.Host.Phase));
        game.Step();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_held_press_shrinks_the_button_around_its_pivot_and_darkens_it()
    {
        Press(540, 960);

        Assert.Equal(new Vector3(0.94f, 0.94f, 1f), button.Transform.LocalScale);
        // 200 * 0.94 = 188, and the 12 px lost are split evenly around the centre: 440 + 6 = 446
        // and 860 + 6 = 866.
        Assert.Equal(new Rect(446, 866, 188, 188), button.GetComponent<UIRect>()!.GetScreenRect());
        // Red, green and blue are multiplied by 0.85 (0.8 becomes 0.68, 0.4 becomes 0.34), while
        // alpha stays 0.9.
        Assert.Equal(new Color(0.85f, 0.68f, 0.34f, 0.9f), image.color);
        Assert.Empty(clicks);
    }

    /// <summary>
    /// The first point is the press, the last the release, and those between are held frames. A
    /// move of 5 px each way still clicks. Leaving for 900,1500 cancels the click even when the
    /// pointer returns to the button before the release.
    /// </summary>
    [Theory]
    [InlineData("540,960 540,960", 1)]
    [InlineData("540,960 545,965 545,965", 1)]
    [InlineData("540,960 900,1500 900,1500", 0)]
    [InlineData("540,960 900,1500 540,960 540,960", 0)]
    [InlineData("540,960 100,100", 0)]
    public void Only_a_release_on_the_button_without_a_drag_clicks_and_every_release_restores_its_look(string path, int expectedClicks)
    {
        var points = path.Split(' ').Select(p => p.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToArray();
        Press(points[0][0], points[0][1]);
        // With only two points this range is empty, and the release comes in the frame right after
        // the press.
        foreach (var held in points[1..^1]) Frame(new InputState { PointerPosition = new(held[0], held[1]), PointerHeld = true });
        Release(points[^1][0], points[^1][1]);

        Assert.Equal(Enumerable.Repeat(FramePhase.Input, expectedClicks), clicks);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(Tint, image.color);
    }

    /// <summary>
    /// Each row switches off exactly one of the three. The outer group's row shows that a group
    /// further up counts even when the nearest one is interactable.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void A_button_not_interactable_or_under_a_group_that_is_not_does_nothing(bool buttonOn, bool outerOn, bool innerOn)
    {
        (button.interactable, outerGroup.interactable, innerGroup.interactable) = (buttonOn, outerOn, innerOn);

        Press(540, 960);
        // The look is checked before the release, because a release restores it and would hide a
        // wrong reaction to the press.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(Tint, image.color);
        Release(540, 960);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_hidden_while_held_comes_back_released()
    {
        Press(540, 960);
        button.SceneObject.SetActive(false);
        // The button's object is inactive during this frame, so its reset cannot depend on the
        // button itself handling the release.
        Release(540, 960);
        button.SceneObject.SetActive(true);

        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(Tint, image.color);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_is_drawn_faded_with_what_it_holds_and_the_focus_passes_it_by()
    {
        var label = game.Create("label", button.Transform);
        game.Add<UIRect>(label);
        game.Add<UIText>(label, t => (t.text, t.color) = ("Add", Color.White));
        button.interactable = false;
        Frame(InputState.Tapped(Key.Down));
        Frame(InputState.Tapped(Key.Down));

        var items = Drawn();
        // Width 200 without text picks out the button's image, as the backdrop is 1080 wide. Its
        // own alpha of 0.9 is multiplied by the fade; the white label starts at alpha 1, so it
        // shows the fade alone.
        Assert.Equal(Tint.a * UIButton.DisabledAlpha, items.Single(i => i.Sprite is null && i.Text is null && i.Rect.Width == 200).Color.a, 4);
        Assert.Equal(UIButton.DisabledAlpha, items.Single(i => i.Text == "Add").Color.a, 4);
        Assert.Null(game.Host.UIFocus.Focused);
    }

    [Theory]
    // where the mouse rests, a key pressed after it, whether the button can be pressed: the pointer and the look
    [InlineData(540, 960, false, true, PointerShape.Hand)]
    [InlineData(100, 100, false, true, PointerShape.Arrow)]
    [InlineData(540, 960, true, true, PointerShape.Arrow)]
    [InlineData(540, 960, false, false, PointerShape.Arrow)]
    public void The_mouse_over_a_button_lights_it_and_asks_for_the_hand(float x, float y, bool keyAfter, bool interactable, PointerShape pointer)
    {
        button.interactable = interactable;
        Frame(new InputState { PointerPosition = new(x, y) });
        Frame(new InputState { PointerPosition = new(x + 10, y + 10) });
        // The pointer stays where the last frame left it, so the key alone must end the hover.
        if (keyAfter) Frame(InputState.Tapped(Key.Up) with { PointerPosition = new(x + 10, y + 10) });

        Assert.Equal(pointer, ((HeadlessBackend)game.Backend).Pointer);
        var lit = pointer == PointerShape.Hand;
        Assert.Equal(lit ? button.SceneObject : null, game.Host.UIInput.Hovered);
        var drawn = Drawn().Single(i => i.Rect.Width == 200 && i.Text is null).Color;
        // Red is left out of the comparison because the tint already has it at 1.
        Assert.Equal(lit, drawn.g > Tint.g && drawn.b > Tint.b);
    }

    /// <summary>
    /// Builds a new list from the host's present state. The fade and the hover light are looked for
    /// here, in the colours to be drawn, and not in image.color.
    /// </summary>
    private List<UIDrawItem> Drawn()
    {
        var list = new UIDrawList();
        list.Build(game.Host);
        return list.Items.ToList();
    }

    private void Press(float x, float y) => Frame(new InputState { PointerPosition = new(x, y), PointerPressed = true, PointerHeld = true });

    private void Release(float x, float y) => Frame(new InputState { PointerPosition = new(x, y), PointerReleased = true });

    /// <summary>
    /// The input is queued before the step so that this very frame polls it. The cast holds because
    /// the constructor passes a HeadlessBackend.
    /// </summary>
    private void Frame(InputState input)
    {
        ((HeadlessBackend)game.Backend).Enqueue(input);
        game.Step();
    }
}
