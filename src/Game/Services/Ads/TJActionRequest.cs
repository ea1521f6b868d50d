namespace Karpello.Game.Services.Ads;

/// <summary>A reward or purchase request of the offerwall network; the game does not answer it.</summary>
public sealed class TJActionRequest(string requestId)
{
    public string RequestId { get; } = requestId;
}
