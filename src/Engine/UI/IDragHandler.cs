/*
 * Lets a component respond to a drag through its PointerEventData.
 */
namespace Karpello.Engine.UI;

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
