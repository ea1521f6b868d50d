/*
 * Lets a component respond to a click through its PointerEventData.
 */
namespace Karpello.Engine.UI;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
