namespace Rummy.Platform.Input;

/// <summary>A component told when the pointer is pressed on the node.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
