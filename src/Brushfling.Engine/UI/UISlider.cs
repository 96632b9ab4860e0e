using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// A value from 0 to 1 set along the object's rectangle, left to right: a press on it or a drag
/// puts the value under the pointer, and with the focus on it left and right step it by
/// <see cref="step"/>. Every change invokes <see cref="onValueChanged"/>. The <see cref="knob"/>
/// (a child) travels between the rectangle's ends without ever passing them, so it stays inside
/// the rectangle (and the focus ring round it): its left edge on the left end at 0, its right
/// edge on the right end at 1, its middle where a press puts the value. The <see cref="fill"/>
/// rectangle (in a child spanning the slider's width, the track) is stretched from the left edge
/// to the knob's middle. Put it on an object with a raycast-target image at least as tall as the knob.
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
        var knobWidth = knob is null ? 0f : knob.GetScreenRect().Width;
        var travel = rect.Width - knobWidth;
        if (travel > 0f) Set((point.X - rect.X - knobWidth * 0.5f) / travel);
    }

    /// <summary>The knob's middle, from the left end, is half the knob's width on from the value's place on a rectangle a knob narrower.</summary>
    private void Show()
    {
        var offset = knob is null ? 0f : knob.sizeDelta.X * 0.5f * (1f - 2f * value);
        if (fill is not null)
        {
            (fill.anchorMin, fill.anchorMax, fill.pivot) = (Vector2.Zero, new Vector2(value, 1f), fill.pivot with { X = 0f });
            fill.sizeDelta = fill.sizeDelta with { X = offset };
        }
        if (knob is null) return;
        (knob.anchorMin, knob.anchorMax, knob.pivot) = (new Vector2(value, 0.5f), new Vector2(value, 0.5f), new Vector2(0.5f, 0.5f));
        knob.anchoredPosition = knob.anchoredPosition with { X = offset };
    }
}
