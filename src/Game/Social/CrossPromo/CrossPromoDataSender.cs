using Karpello.Engine.Core;

namespace Karpello.Game.Social.CrossPromo;

/// <summary>A promotion that sends this game's progress to another app.</summary>
public abstract class CrossPromoDataSender : Behaviour
{
    /// <summary>The query text sent to the other app.</summary>
    public abstract string ToUri();
}
