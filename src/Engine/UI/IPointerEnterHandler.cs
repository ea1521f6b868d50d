/*
 * Lets a component react to the pointer entering, given its event data.
 */
namespace Karpello.Engine.UI;

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData e);
}
