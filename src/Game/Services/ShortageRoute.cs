namespace Karpello.Game.Services;

/// <summary>Where a price the player cannot pay leads.</summary>
public enum ShortageRoute
{
    /// <summary>Nothing can be offered (power-up loot): the caller's failure runs at once.</summary>
    Failure,

    /// <summary>The missing amount can be paid in another loot.</summary>
    ConvertLoot,

    /// <summary>The shop of the loot's kind sells it.</summary>
    Shop,

    /// <summary>The loot's shop sells nothing: a message says so.</summary>
    NoStoreMessage,

    /// <summary>The loot has no shop at all.</summary>
    Unsupported,
}
