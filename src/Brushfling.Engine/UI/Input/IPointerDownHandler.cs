namespace Brushfling.Engine;

/// <summary>Told when a press goes down on its object (or on a child with no handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
