using Karpello.Engine.Core;
using Karpello.Game.Services.Rating;

namespace Karpello.Game.UI.Ads;

/// <summary>The rating prompt: a small card with the game's texts and its three answers.</summary>
public sealed partial class RatingPromptCard : Behaviour
{
    private Action<RatingAnswer>? _answered;
    private RatingTexts? _texts;

    public static RatingPromptCard Open(RatingTexts texts, Action<RatingAnswer> answered)
    {
        var go = new GameObject("RatingPromptCard");
        var card = go.AddComponent<RatingPromptCard>();
        card._texts = texts;
        card._answered = answered;
        return card;
    }

    public RatingTexts? Texts => _texts;

    public void Answer(RatingAnswer answer)
    {
        var answered = _answered;
        _answered = null;
        Destroy(GameObject);
        answered?.Invoke(answer);
    }
}
