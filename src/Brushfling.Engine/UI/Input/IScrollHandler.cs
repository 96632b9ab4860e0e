namespace Brushfling.Engine;

/// <summary>Told when the wheel turns while the pointer is over its object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
