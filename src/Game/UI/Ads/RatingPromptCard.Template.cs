/*
 * Builds the rating card as a message above a button bar, ties each button to the matching answer
 * method and leaves the label and buttons in the card's fields, where Open finds them to set the
 * texts.
 */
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
        var (card, rect) = UiKit.PopupBody<RatingPromptCard>(TemplateName);
        card._message = PopupTemplates.MessageLabel(rect);
        // Relies on MessageLabel having put a LayoutElement on the label; without one this line
        // throws.
        card._message.GetComponent<LayoutElement>()!.MinHeight = 120;
        var holder = UiKit.PopupButtons(rect);
        card._never = Answer(holder, "Never", ButtonStyle.Grey, card, c => c.Never());
        card._later = Answer(holder, "Later", ButtonStyle.Blue, card, c => c.Later());
        card._rate = Answer(holder, "Rate", ButtonStyle.Green, card, c => c.Rate());
        card.SetButtons(card._later, card._never, card._rate);
        return card.GameObject;
    }

    /// <summary>
    /// The card is handed to the listener as an argument, so the actions passed in need not capture
    /// it.
    /// </summary>
    private static WidgetButton Answer(RectTransform holder, string name, ButtonStyle style, RatingPromptCard card, Action<RatingPromptCard> action)
    {
        var (button, _) = PopupTemplates.BodyButton(holder, name, style);
        button.GameObject.SetActive(true);
        button.OnClick.AddPersistentListener(card, action);
        return button;
    }
}
