namespace Rummy.Platform.Input;

/// <summary>A component told when a drag ends over the node (before the dragged node's end-drag).</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
