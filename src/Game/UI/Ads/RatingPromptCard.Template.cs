using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Ads;

public sealed partial class RatingPromptCard
{
    /// <summary>The message over the popup's button bar with its three answers: rate, later, never.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        root.AddComponent<CanvasGroup>();
        var card = root.AddComponent<RatingPromptCard>();
        var message = UiKit.Text(rect, "Message", string.Empty, 27, UiPalette.Ink);
        message.GameObject.AddComponent<LayoutElement>().MinHeight = 120;
        card._message = message.GameObject.AddComponent<WidgetLocalizedText>();
        // The buttons wait in a hidden holder until the popup moves them into its button bar.
        var holder = UiKit.Node(rect, "Buttons");
        holder.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        card._never = Answer(holder, "Never", ButtonStyle.Grey, card, c => c.Never());
        card._later = Answer(holder, "Later", ButtonStyle.Blue, card, c => c.Later());
        card._rate = Answer(holder, "Rate", ButtonStyle.Green, card, c => c.Rate());
        card._buttons = [card._later, card._never, card._rate];
        return root;
    }

    private static WidgetButton Answer(RectTransform holder, string name, ButtonStyle style, RatingPromptCard card, Action<RatingPromptCard> action)
    {
        var (button, _) = PopupTemplates.BodyButton(holder, name, style);
        button.GameObject.SetActive(true);
        button.OnClick.AddPersistentListener(card, action);
        return button;
    }
}
