namespace Rummy.Platform.Input;

/// <summary>A component told when a drag of the node ends, after any drop.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
