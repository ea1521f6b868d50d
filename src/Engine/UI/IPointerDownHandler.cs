/*
 * Lets a component respond to a pointer press through PointerEventData.
 */
namespace Karpello.Engine.UI;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
