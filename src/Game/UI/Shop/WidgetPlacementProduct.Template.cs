using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.UI.Shop;

public sealed partial class WidgetPlacementProduct
{
    internal static new GameObject Build() => BuildPlacement(TemplateName, small: false);

    internal static new GameObject BuildSmall() => BuildPlacement(SmallTemplateName, small: true);

    // "Free" on the button, which shows the ad instead of buying.
    private static GameObject BuildPlacement(string name, bool small)
    {
        var (root, card, face, _) = BuildCard<WidgetPlacementProduct>(name, small);
        face.Transform.Find("Caption")!.GameObject.SetActive(false);
        var free = UiKit.Text(face, "FreePrice", string.Empty, 26, Color.White, bold: true);
        free.RectTransform.OffsetMin = new Vector2(10, 10);
        free.RectTransform.OffsetMax = new Vector2(-10, -4);
        card._freePrice = free;
        var button = face.GetComponent<Button>()!;
        // Its one listener is the card's buy action, replaced here by the ad.
        button.OnClick.SetPersistentListenerEnabled(0, false);
        button.OnClick.AddPersistentListener(card, c => c.ShowPlacement());
        return root;
    }
}
