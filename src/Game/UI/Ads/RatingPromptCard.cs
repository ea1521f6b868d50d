using Karpello.Engine.Core;
using Karpello.Game.Services.Rating;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Ads;

/// <summary>The rating prompt: a small card with the game's texts and its three answers. Tapping beside it (or the
/// back key) answers "later".</summary>
public sealed partial class RatingPromptCard : PopupContent
{
    public const string TemplateName = nameof(RatingPromptCard);

    private WidgetLocalizedText? _message;
    private WidgetButton? _rate;
    private WidgetButton? _later;
    private WidgetButton? _never;
    private Action<RatingAnswer>? _answered;
    private RatingTexts? _texts;

    public RatingTexts? Texts => _texts;

    /// <summary>Pushes the prompt with those texts; the answer goes to <paramref name="answered"/>, once.</summary>
    public static RatingPromptCard Open(RatingTexts texts, Action<RatingAnswer> answered)
    {
        var card = Create<RatingPromptCard>(texts.Title);
        card._texts = texts;
        card._answered = answered;
        card._message.OrNull()?.SetTextId(texts.Message);
        Caption(card._rate, texts.Rate);
        Caption(card._later, texts.Later);
        Caption(card._never, texts.Never);
        card.Popup!.OnDismiss.AddListener(() => card.Answer(RatingAnswer.Later));
        PopupManager.Instance.Push(card.Popup, PopupPriority.normal);
        return card;
    }

    public void Rate() => Answer(RatingAnswer.Rated);

    public void Later() => Answer(RatingAnswer.Later);

    public void Never() => Answer(RatingAnswer.Never);

    /// <summary>Records the answer (the first one counts) and closes the card.</summary>
    public void Answer(RatingAnswer answer)
    {
        if (_answered is not { } answered)
        {
            return;
        }
        _answered = null;
        answered(answer);
        Close();
    }

    private static void Caption(WidgetButton? button, string text) =>
        button.OrNull()?.GetComponentInChildren<WidgetLocalizedText>()?.SetTextId(text);
}
