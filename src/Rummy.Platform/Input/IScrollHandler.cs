namespace Rummy.Platform.Input;

/// <summary>A component told when the wheel turns over the node.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
