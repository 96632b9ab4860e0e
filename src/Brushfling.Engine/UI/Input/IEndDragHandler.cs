namespace Brushfling.Engine;

/// <summary>Told at the release of a press that became a drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
