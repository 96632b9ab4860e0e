namespace Brushfling.Engine;

/// <summary>Told once per press, when the pointer first gets farther than the drag threshold from where it went down.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}
