/*
 * Lets a component respond to a pointer release through PointerEventData.
 */
namespace Karpello.Engine.UI;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
