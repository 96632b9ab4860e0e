namespace Brushfling.Game.Input;

/// <summary>
/// A hint told in the words and glyphs of the device the player last used: one row for the
/// mouse, one for the keyboard's keys and one for a gamepad's buttons; the row of the device in
/// use shows, and another takes its place as soon as the player switches.
/// </summary>
public sealed class DevicePrompt : Component
{
    public SceneObject? mouse;
    public SceneObject? keys;
    public SceneObject? pad;

    protected override void OnEnabled() => Show();

    protected override void EveryFrame() => Show();

    private void Show()
    {
        var device = Host.Devices.LastUsed;
        SetActive(mouse, device == InputDevice.Mouse);
        SetActive(keys, device == InputDevice.Keyboard);
        SetActive(pad, device == InputDevice.Gamepad);
    }

    private static void SetActive(SceneObject? row, bool active)
    {
        if (row is not null && row.ActiveSelf != active) row.SetActive(active);
    }
}
