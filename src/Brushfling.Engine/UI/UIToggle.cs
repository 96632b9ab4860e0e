namespace Brushfling.Engine;

/// <summary>
/// A switch: a click, or Enter, Space or A with the focus on it, turns it over and invokes
/// <see cref="onValueChanged"/>. <see cref="onMark"/> shows while it is on, <see cref="offMark"/>
/// while it is off. Put it on an object with a raycast-target image.
/// </summary>
public sealed class UIToggle : Component, IPointerClickHandler, ISubmitHandler
{
    public bool isOn;
    public SceneObject? onMark;
    public SceneObject? offMark;
    public readonly SceneEvent<bool> onValueChanged = new();

    public void SetWithoutNotify(bool on)
    {
        isOn = on;
        Show();
    }

    public void OnPointerClick(PointerEventData e) => Flip();

    public void OnSubmit() => Flip();

    protected internal override void OnEnabled() => Show();

    private void Flip()
    {
        SetWithoutNotify(!isOn);
        onValueChanged.Invoke(isOn);
    }

    private void Show()
    {
        if (onMark is not null && onMark.ActiveSelf != isOn) onMark.SetActive(isOn);
        if (offMark is not null && offMark.ActiveSelf == isOn) offMark.SetActive(!isOn);
    }
}
