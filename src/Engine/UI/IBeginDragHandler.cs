/*
 * Lets a component react to a drag starting, given the pointer's event data.
 */
namespace Karpello.Engine.UI;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}
