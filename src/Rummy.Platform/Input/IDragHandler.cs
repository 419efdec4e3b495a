namespace Rummy.Platform.Input;

/// <summary>A component told when the pointer moves during a drag of the node.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
