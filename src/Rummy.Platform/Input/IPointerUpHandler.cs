namespace Rummy.Platform.Input;

/// <summary>A component told when the pointer is released after a press on the node.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
