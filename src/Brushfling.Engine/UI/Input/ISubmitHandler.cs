namespace Brushfling.Engine;

/// <summary>
/// Something the player can reach with the keyboard or a gamepad and press with Enter, Space or A:
/// an object with such a component takes the focus (see <see cref="UIFocus"/>).
/// </summary>
public interface ISubmitHandler
{
    void OnSubmit();

    /// <summary>False while it would do nothing (a button that is not interactable): the focus passes it by.</summary>
    bool CanSubmit => true;

    /// <summary>Whether the focus ring is drawn round it; an area that takes the arrows for itself (the aim) shows none.</summary>
    bool ShowsFocusRing => true;
}
