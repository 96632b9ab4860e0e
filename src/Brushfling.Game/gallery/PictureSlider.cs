namespace Brushfling.Game.Gallery;

/// <summary>
/// A slider on a track: a press or a drag on the track puts the knob under the pointer, and the value
/// (0 at the track's left end to 1 at its right) goes to <see cref="Changed"/> as it moves.
/// </summary>
public sealed class PictureSlider : Component, IPointerDownHandler, IDragHandler
{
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
