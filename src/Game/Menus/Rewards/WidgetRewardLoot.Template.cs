using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Rewards;

public partial class WidgetRewardLoot
{
    /// <summary>An amount of loot on a light pill and on a dark one (the view shows the one its place asks for),
    /// in that type size and height.</summary>
    internal static GameObject Build<T>(string name, float fontSize, float height) where T : WidgetRewardLoot, new()
    {
        var root = new GameObject(name) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Place(Anchors.Center, width: 360, height: height);
        root.AddComponent<LayoutElement>().PreferredHeight = height;
        WidgetRewardLoot widget = root.AddComponent<T>();
        var lightBack = UiKit.Frame(rect, "Light", UiKit.Panel);
        lightBack.RaycastTarget = false;
        var light = UiKit.Text(lightBack.RectTransform, "Amount", string.Empty, fontSize, UiPalette.Ink, bold: true);
        FitInPill(light, fontSize);
        widget._light = light.GameObject.AddComponent<WidgetLoot>();
        var darkBack = UiKit.Frame(rect, "Dark", UiKit.DarkPanel);
        darkBack.RaycastTarget = false;
        var dark = UiKit.Text(darkBack.RectTransform, "Amount", string.Empty, fontSize, Color.White, bold: true);
        FitInPill(dark, fontSize);
        widget._dark = dark.GameObject.AddComponent<WidgetLoot>();
        return root;
    }

    // A large amount shrinks to stay on the pill's face, inside the frame's drawn shadow.
    private static void FitInPill(Label amount, float fontSize)
    {
        amount.RectTransform.Place(Anchors.Fill, left: 14, right: 14);
        amount.MinFontSize = fontSize * 0.55f;
    }
}
