namespace Brushfling.Game.Options;

/// <summary>
/// One of a few named choices, shown as "‹ name ›": a click, or Enter, Space or A, goes to the next
/// one (round to the first); with the focus on it, left and right go back and on. Every change
/// invokes <see cref="onValueChanged"/> with the index chosen.
/// </summary>
public sealed class OptionChoice : Component, IPointerClickHandler, ISubmitHandler, IMoveHandler
{
    /// <summary>The choices' names in English, shown in the player's language (unless <see cref="namesAsWritten"/>).</summary>
    public string[] names = [];

    /// <summary>The names are shown as they are in every language (each language's own name, window sizes).</summary>
    public bool namesAsWritten;
    public int index;
    public UIText? label;
    public readonly SceneEvent<int> onValueChanged = new();

    public void SetWithoutNotify(int chosen)
    {
        index = names.Length == 0 ? 0 : Math.Clamp(chosen, 0, names.Length - 1);
        Show();
    }

    public void OnPointerClick(PointerEventData e) => Step(1);

    public void OnSubmit() => Step(1);

    public bool OnMove(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right)) return false;
        Step(direction == MoveDirection.Right ? 1 : -1);
        return true;
    }

    protected override void OnEnabled() => Show();

    private void Step(int by)
    {
        if (names.Length == 0) return;
        SetWithoutNotify((index + by + names.Length) % names.Length);
        onValueChanged.Invoke(index);
    }

    private void Show()
    {
        if (label is null || names.Length == 0) return;
        var name = names[index];
        label.Say(language => $"‹ {(namesAsWritten ? name : language.Of(name))} ›");
    }
}
