/*
 * Lets a component respond to scrolling through its PointerEventData.
 */
namespace Karpello.Engine.UI;

public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
