using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Popups;

/// <summary>The popup templates: the framed and borderless popup, the mask, the message, the spend
/// confirmation, the makers' message, the unlock popups and the loading popup; and the pieces popup bodies share.</summary>
public static class PopupTemplates
{
    public static void Register()
    {
        Templates.Register(Popup.TemplateName, () => Popup.Build<Popup>(Popup.TemplateName, framed: true));
        Templates.Register(Popup.EmptyTemplateName, () => Popup.Build<Popup>(Popup.EmptyTemplateName, framed: false));
        Templates.Register(PopupLoading.TemplateName, () => Popup.Build<PopupLoading>(PopupLoading.TemplateName, framed: false));
        Templates.Register(WidgetMask.TemplateName, WidgetMask.Build);
        Templates.Register(nameof(PopupMessage), PopupMessage.Build);
        Templates.Register(nameof(PopupSpendConfirm), PopupSpendConfirm.Build);
        Templates.Register(nameof(PopupBackendMessage), PopupBackendMessage.Build);
        Templates.Register(nameof(PopupWorldUnlocked), PopupUnlocked.Build<PopupWorldUnlocked>);
        Templates.Register(nameof(PopupLocationUnlocked), PopupUnlocked.Build<PopupLocationUnlocked>);
    }

    internal static (WidgetButton Button, WidgetLocalizedText Caption) BodyButton(RectTransform parent, string name, ButtonStyle style)
    {
        var button = UiKit.Button(parent, name, string.Empty, style, 30);
        button.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        var widget = button.GameObject.AddComponent<WidgetButton>();
        var caption = button.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>();
        button.GameObject.SetActive(false);
        return (widget, caption);
    }

    internal static RectTransform Body(string name, out GameObject root)
    {
        root = new GameObject(name) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        var column = root.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandWidth = true;
        root.AddComponent<CanvasGroup>();
        return rect;
    }

    internal static WidgetLocalizedText MessageLabel(RectTransform parent)
    {
        var label = UiKit.Text(parent, "Message", string.Empty, 27, UiPalette.Ink);
        label.GameObject.AddComponent<LayoutElement>().MinHeight = 90;
        return label.GameObject.AddComponent<WidgetLocalizedText>();
    }
}
