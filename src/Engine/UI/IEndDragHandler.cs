/*
 * Lets a component react to a drag ending, separately from its beginning.
 */
namespace Karpello.Engine.UI;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
