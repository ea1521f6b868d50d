using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

public sealed partial class WidgetStatsButton
{
    internal WidgetLocalizedText? Caption => _name;

    /// <summary>A selection button from its caption id and view. A choice not taken sits dark in the row, its
    /// caption dimmed; the chosen one lights up in orange. A button is as wide as its caption on one line.</summary>
    internal static WidgetStatsButton Build(string captionId, MenuStatsType type)
    {
        var go = new GameObject("StatsButton") { Layer = UiTemplates.UiLayer };
        go.AddComponent<RectTransform>();
        var frame = go.AddComponent<Image>();
        frame.Sprite = UiKit.DarkPanel;
        frame.Type = ImageType.Sliced;
        frame.BorderScale = 0.5f;
        go.AddComponent<LayoutElement>().MinWidth = 150;
        var fit = go.AddComponent<HorizontalLayoutGroup>();
        fit.SetPadding(18, 18, 6, 2);
        fit.ChildForceExpandWidth = true;
        fit.ChildForceExpandHeight = true;
        var background = UiKit.Frame(frame.RectTransform, "Selected", UiKit.ButtonSprite(ButtonStyle.Orange));
        background.RaycastTarget = false;
        background.BorderScale = 0.5f;
        background.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        go.AddComponent<Button>().TargetGraphic = frame;
        var button = go.AddComponent<WidgetStatsButton>();
        button._background = background;
        button._name = UiKit.LocalizedLabel(frame.RectTransform, "Caption", 20, Color.White, bold: true);
        button._name.GetComponent<Label>()!.WordWrap = false;
        return button.Setup(captionId, type);
    }
}
