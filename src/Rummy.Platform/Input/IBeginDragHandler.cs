namespace Rummy.Platform.Input;

/// <summary>A component told when a drag starts from the node (the pointer moved past the drag threshold).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
