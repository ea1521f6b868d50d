/*
 * Makes the button and label pieces through UiKit and adds their layout and localized-text
 * components, so popup builders only have to store the returned widgets and fill in texts and
 * listeners.
 */
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Popups;

/// <summary>The pieces popup bodies share: their buttons and their message label.</summary>
public static class PopupTemplates
{
    internal static (WidgetButton Button, WidgetLocalizedText Caption) BodyButton(RectTransform parent, string name, ButtonStyle style)
    {
        var button = UiKit.Button(parent, name, string.Empty, style, 30);
        button.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        var widget = button.GameObject.AddComponent<WidgetButton>();
        var caption = button.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>();
        // Handed back inactive: a caller that wants the button seen must activate it, as the
        // confirm and unlock popups do.
        button.GameObject.SetActive(false);
        return (widget, caption);
    }

    internal static WidgetLocalizedText MessageLabel(RectTransform parent)
    {
        var label = UiKit.Text(parent, "Message", string.Empty, 27, UiPalette.Ink);
        label.GameObject.AddComponent<LayoutElement>().MinHeight = 90;
        return label.GameObject.AddComponent<WidgetLocalizedText>();
    }
}
