/*
 * Builds the panel for the selected fish and connects its buttons to Sell, Prev and Next. The
 * component goes on the root object passed in, while the visible panel is a separate object.
 * Hiding the panel therefore does not disable the component, which must go on hearing the
 * selection events that bring the panel back. Build hides the panel as its last step, and
 * OnSelected shows it.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

public sealed partial class WidgetAquariumFishInfo
{
    internal string TimeText => _time.OrNull()?.Visual?.Text ?? string.Empty;

    /// <summary>
    /// Without a group this reads 0, the same as a hidden growth strip.
    /// </summary>
    internal float GrowthAlpha => _growthGroup.OrNull()?.Alpha ?? 0f;

    /// <summary>The selected fish's panel at the foot of the screen, hidden until a fish is chosen: the arrows to
    /// the previous and next fish at its sides.</summary>
    internal static WidgetAquariumFishInfo Build(RectTransform rect, GameObject root)
    {
        var info = root.AddComponent<WidgetAquariumFishInfo>();
        var panel = UiKit.Frame(rect, "FishInfo", UiKit.Panel, UiPalette.Paper);
        panel.RectTransform.Place(Anchors.Bottom, 510, 210, y: 24);
        var fish = Templates.Instantiate<WidgetFish>(WidgetFish.TemplateName);
        fish.Transform.SetParent(panel.Transform, keepWorld: false);
        // The content starts at 70 to leave the sides to the arrows, which take up 8 + 54 = 62.
        fish.GetComponent<RectTransform>()!.Place(Anchors.TopLeft, 130, 104, x: 70, y: -18);
        info._widgetFish = fish;
        info._name = UiKit.LocalizedLabel(panel.RectTransform, "Name", 28, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        // Name and value line up at 210, which is 10 past the fish card's right edge at 70 + 130.
        info._name.RectTransform().Place(Anchors.TopLeft, 230, 44, x: 210, y: -16);
        var value = UiKit.Text(panel.RectTransform, "Value", string.Empty, 26, UiPalette.OrangeDark, TextAnchor.MiddleLeft, bold: true);
        value.RectTransform.Place(Anchors.TopLeft, 230, 40, x: 210, y: -62);
        info._value = value.GameObject.AddComponent<WidgetLoot>();
        info._value.TextKey = "{0}";

        var growth = UiKit.Node(panel.RectTransform, "Growth").Place(Anchors.BottomStretch, height: 60, left: 70, right: 70, bottom: 18);
        // The group lets SetGrowthAlpha fade the bar, its time and the grown price as one, while
        // the name and the sell button stay as they are.
        info._growthGroup = growth.GameObject.AddComponent<CanvasGroup>();
        var (track, fill) = UiKit.Bar(growth, "Bar", UiPalette.Green);
        track.RaycastTarget = false;
        // The 120 kept free on the right holds the grown price, 112 wide, with 8 to spare.
        track.RectTransform.Place(Anchors.Fill, right: 120);
        fill.FillMethod = FillMethod.Horizontal;
        info._growthFill = fill;
        // This is a plain localized label without a timer widget: Update writes the remaining time
        // into it.
        info._time = UiKit.LocalizedLabel(track.RectTransform, "Time", 20, Color.White, bold: true);
        var max = UiKit.Text(growth, "MaxPrice", string.Empty, 22, UiPalette.OrangeDark, TextAnchor.MiddleRight, bold: true);
        max.RectTransform.Place(Anchors.Right, 112, 50);
        info._maxPrice = max.GameObject.AddComponent<WidgetLoot>();
        info._maxPrice.TextKey = "{0}";

        var sell = UiKit.Button(panel.RectTransform, "Sell", string.Empty, ButtonStyle.Green, 30);
        // The button covers the right end of the growth strip. That works because Update shows one
        // or the other: the strip fades out when the button appears, and the button is off while
        // the strip shows.
        sell.RectTransform().Place(Anchors.BottomRight, 170, 70, x: -70, y: 14);
        WidgetLocalizedText.FollowCaption(sell, "txt_sell");
        sell.GameObject.AddComponent<WidgetButton>();
        sell.OnClick.AddPersistentListener(info, i => i.Sell());
        info._sellButton = sell;

        // The offsets mirror each other: 8 moves the left arrow inwards, -8 does so for the right
        // one.
        info._prevButton = Arrow(panel.RectTransform, "Prev", "‹", Anchors.Left, 8, info, i => i.Prev());
        info._nextButton = Arrow(panel.RectTransform, "Next", "›", Anchors.Right, -8, info, i => i.Next());
        info._panel = panel.GameObject;
        panel.GameObject.SetActive(false);
        return info;
    }

    /// <summary>
    /// The handler gets the panel as its argument, so one helper serves both directions and just
    /// the action passed in differs.
    /// </summary>
    private static Button Arrow(RectTransform parent, string name, string glyph, Anchors side, float x, WidgetAquariumFishInfo info, Action<WidgetAquariumFishInfo> action)
    {
        var button = UiKit.Button(parent, name, glyph, ButtonStyle.Blue, 44);
        button.RectTransform().Place(side, 54, 120, x: x);
        button.GameObject.AddComponent<WidgetButton>();
        button.OnClick.AddPersistentListener(info, action);
        return button;
    }
}
