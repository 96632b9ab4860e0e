using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// A value from 0 to 1 set along the object's rectangle, left to right: a press on it or a drag
/// puts the value under the pointer, and with the focus on it left and right step it by
/// <see cref="step"/>. Every change invokes <see cref="onValueChanged"/>. The <see cref="fill"/>
/// rectangle (a child) is stretched from the left edge to the value and <see cref="knob"/> is
/// centred on it. Put it on an object with a raycast-target image, the track.
/// </summary>
public sealed class UISlider : Component, IPointerDownHandler, IDragHandler, IMoveHandler, ISubmitHandler
{
    public float value;
    public float step = 0.05f;
    public UIRect? fill;
    public UIRect? knob;
    public readonly SceneEvent<float> onValueChanged = new();

    /// <summary>Shows a value without telling anyone (the settings it mirrors put it there).</summary>
    public void SetWithoutNotify(float newValue)
    {
        value = Math.Clamp(newValue, 0f, 1f);
        Show();
    }

    public void Set(float newValue)
    {
        newValue = Math.Clamp(newValue, 0f, 1f);
        if (newValue == value) return;
        SetWithoutNotify(newValue);
        onValueChanged.Invoke(value);
    }

    public void OnPointerDown(PointerEventData e) => SetFromPointer(e.position);

    public void OnDrag(PointerEventData e) => SetFromPointer(e.position);

    public bool OnMove(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right)) return false;
        // Stepped in whole steps, so a value set by the pointer comes back onto them.
        var steps = MathF.Round(value / step) + (direction == MoveDirection.Right ? 1 : -1);
        Set(MathF.Round(steps * step, 4));
        return true;
    }

    /// <summary>A slider has nothing to press: the focus stops on it for left and right.</summary>
    public void OnSubmit() { }

    protected internal override void OnEnabled() => Show();

    private void SetFromPointer(Vector2 point)
    {
        var rect = GetComponent<UIRect>()!.GetScreenRect();
        if (rect.Width > 0f) Set((point.X - rect.X) / rect.Width);
    }

    private void Show()
    {
        if (fill is not null) (fill.anchorMin, fill.anchorMax) = (Vector2.Zero, new Vector2(value, 1f));
        if (knob is not null) knob.anchorMin = knob.anchorMax = new Vector2(value, 0.5f);
    }
}
