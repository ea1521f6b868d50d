using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content.Tables;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Hud;

public sealed partial class WidgetHudInventory
{
    /// <summary>The currency counter in the top corner: the coin the loot flies to and the amount.</summary>
    internal static WidgetHudInventory Build(RectTransform parent)
    {
        var pill = UiKit.Frame(parent, "LootCounter", UiKit.Pill);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(Anchors.TopRight, 190, 58, x: -16, y: -24);
        var widget = pill.GameObject.AddComponent<WidgetHudInventory>();
        var icon = UiKit.Node(pill.RectTransform, "Icon");
        icon.Place(Anchors.Left, 64, 64, x: -14);
        widget._lootImage = icon;
        widget._lootVacuum = LootVacuumPoint.Add(icon.GameObject, LootDatabase.LOOT_COIN_ID);
        var label = UiKit.Text(pill.RectTransform, "Amount", string.Empty, 28, Color.White, TextAnchor.MiddleRight, bold: true);
        label.RectTransform.Place(Anchors.Fill, left: 54, right: 16, bottom: 2);
        label.MinFontSize = 16;
        var counter = label.GameObject.AddComponent<WidgetInventory>();
        counter.TextKey = "{0}";
        // The counter writes digits only: the picture beside it names the loot.
        counter.PlainDigits = true;
        widget._lootInventory = counter;
        return widget;
    }
}
