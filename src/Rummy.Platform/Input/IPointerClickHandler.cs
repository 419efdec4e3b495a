namespace Rummy.Platform.Input;

/// <summary>A component told when the pointer is pressed and released on the node without a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
