namespace Brushfling.Engine;

/// <summary>Told from the moment a press becomes a drag, and then every frame the pointer moves until the release.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
