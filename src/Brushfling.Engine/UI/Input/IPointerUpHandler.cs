namespace Brushfling.Engine;

/// <summary>Told at the release of every press that went down on its object, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
