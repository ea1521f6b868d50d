using Karpello.Engine.Core;
using Karpello.Game.Services.Ads;

namespace Karpello.Game.UI.Ads;

/// <summary>The sponsored break on screen: a card over the whole window with a countdown, then a close button.</summary>
public sealed partial class SponsoredBreakCard : Behaviour
{
    private SponsoredBreakVideo? _video;

    public static SponsoredBreakCard Open(SponsoredBreakVideo video)
    {
        var go = new GameObject("SponsoredBreakCard");
        GameObject.DontDestroyOnLoad(go);
        var card = go.AddComponent<SponsoredBreakCard>();
        card._video = video;
        return card;
    }

    /// <summary>Closes the break: with its reward once the countdown ended, without before.</summary>
    public void Close() => _video?.Close();

    /// <summary>Takes the card away (the break has ended).</summary>
    public void Remove() => Destroy(GameObject);
}
