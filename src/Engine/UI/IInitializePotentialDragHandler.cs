/*
 * Lets a component respond to a potential drag being initialized.
 */
namespace Karpello.Engine.UI;

public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData e);
}
