/*
 * Lets a component respond when a pointer leaves, through PointerEventData.
 */
namespace Karpello.Engine.UI;

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}
