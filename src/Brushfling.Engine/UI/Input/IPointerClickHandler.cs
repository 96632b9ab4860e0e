namespace Brushfling.Engine;

/// <summary>Told when a press that never became a drag is released over the object it went down on.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
