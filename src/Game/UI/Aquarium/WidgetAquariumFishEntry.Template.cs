/*
 * Builds the row for one place of a tank as two sibling cards, one for a fish with its controls
 * and one for an empty place. Build records both in the entry and leaves them as they are, since
 * Setup decides which of the two is active. The growth bar, countdown, price and sell button all
 * belong to the full card, so they vanish with it.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

public sealed partial class WidgetAquariumFishEntry
{
    internal Button? SellButton => _sellButton;

    /// <summary>
    /// The timer and the localized text share one object, which is why the text is found through
    /// the timer; a missing link gives an empty string.
    /// </summary>
    internal string TimeText => _time.OrNull()?.GetComponent<WidgetLocalizedText>()?.Visual?.Text ?? string.Empty;

    internal bool IsEmptySlot => _empty.IsAlive() && _empty.ActiveSelf;

    /// <summary>A row card: the fish's card, its name, growth bar with the time left, grown price and sell
    /// button; an empty place shows a soft card instead.</summary>
    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>();
        go.AddComponent<LayoutElement>().PreferredHeight = 132;
        var entry = go.AddComponent<WidgetAquariumFishEntry>();

        var full = UiKit.Frame(rect, "Full", UiKit.Panel, UiPalette.Paper);
        full.RaycastTarget = false;
        // The fish card is a template of its own, so it must be available under its name by the
        // time this Build runs.
        var fish = Templates.Instantiate<WidgetFish>(WidgetFish.TemplateName);
        fish.Transform.SetParent(full.Transform, keepWorld: false);
        fish.GetComponent<RectTransform>()!.Place(Anchors.Left, 120, 100, left: 12);
        entry._widgetFish = fish;

        var name = UiKit.LocalizedLabel(full.RectTransform, "Name", 25, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        // The insets clear the neighbours by 10 each: 12 + 120 + 10 = 142 past the fish card, and
        // 12 + 118 + 10 = 140 before the sell button.
        name.RectTransform().Place(Anchors.TopStretch, height: 36, left: 142, right: 140, top: 12);
        entry._name = name;

        var (track, fill) = UiKit.Bar(full.RectTransform, "Growth", UiPalette.Green);
        track.RaycastTarget = false;
        // In the row of 132 the name takes 12 to 48, the bar 52 to 84 and the price 88 to 122, so
        // 4 stays free between them.
        track.RectTransform.Place(Anchors.TopStretch, height: 32, left: 142, right: 140, top: 52);
        fill.FillMethod = FillMethod.Horizontal;
        entry._growthFill = fill;
        var time = UiKit.LocalizedLabel(track.RectTransform, "Time", 17, Color.White, bold: true);
        time.GetComponent<Label>()!.RaycastTarget = false;
        entry._time = time.GameObject.AddComponent<WidgetTimer>();

        var price = UiKit.Text(full.RectTransform, "MaxPrice", string.Empty, 24, UiPalette.OrangeDark, TextAnchor.MiddleLeft, bold: true);
        price.RectTransform.Place(Anchors.BottomStretch, height: 34, left: 142, right: 140, bottom: 10);
        entry._maxPrice = price.GameObject.AddComponent<WidgetLoot>();
        // The key is a bare placeholder, so the price appears without words around it.
        entry._maxPrice.TextKey = "{0}";

        var sell = UiKit.Button(full.RectTransform, "Sell", string.Empty, ButtonStyle.Green, 26);
        sell.RectTransform().Place(Anchors.Right, 118, 70, right: 12);
        WidgetLocalizedText.FollowCaption(sell, "txt_sell");
        sell.GameObject.AddComponent<WidgetButton>();
        sell.OnClick.AddPersistentListener(entry, e => e.Sell());
        entry._sellButton = sell;
        // The spawner sits on the sell button's object; OnFishSold triggers it there.
        entry._lootSpawner = sell.GameObject.AddComponent<LootSpawner>();
        entry._full = full.GameObject;

        var empty = UiKit.Frame(rect, "Empty", UiKit.Panel, UiPalette.PaperShade.WithAlpha(0.55f));
        empty.RaycastTarget = false;
        var hint = UiKit.LocalizedLabel(empty.RectTransform, "Hint", 24, UiPalette.InkSoft, bold: true);
        hint.SetTextId("txt_aquariumEmptySlot");
        entry._empty = empty.GameObject;
        return go;
    }
}
