namespace Brushfling.Game.Pictures;

/// <summary>
/// A slider on a track: a press or a drag on the track puts the knob under the pointer, and with the
/// focus on it left and right (arrows, D-pad, stick) move the knob a step; the value (0 at the
/// track's left end to 1 at its right) goes to <see cref="Changed"/> as it moves.
/// </summary>
public sealed class PictureSlider : Component, IPointerDownHandler, IDragHandler, IMoveHandler, ISubmitHandler
{
    /// <summary>One key press moves the knob this share of the track.</summary>
    public const float Step = 0.05f;

    public UIRect track = null!;
    public UIRect knob = null!;

    public event Action<float>? Changed;

    public float Value { get; private set; }

    /// <summary>Moves the knob without telling anyone.</summary>
    public void Show(float value)
    {
        Value = Math.Clamp(value, 0, 1);
        knob.anchoredPosition = new Vector2(track.sizeDelta.X * (Value - 0.5f), knob.anchoredPosition.Y);
    }

    public bool OnMove(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right)) return false;
        Show(Value + (direction == MoveDirection.Right ? Step : -Step));
        Changed?.Invoke(Value);
        return true;
    }

    /// <summary>Nothing to press: the slider takes the focus so the arrows can move it.</summary>
    public void OnSubmit() { }

    public void OnPointerDown(PointerEventData e) => Follow(e);

    public void OnDrag(PointerEventData e) => Follow(e);

    private void Follow(PointerEventData e)
    {
        var rect = track.GetScreenRect();
        if (rect.Width <= 0) return;
        Show((e.position.X - rect.X) / rect.Width);
        Changed?.Invoke(Value);
    }
}
