namespace Karpello.Game.Content.KeyValue;

/// <summary>Remote-setting keys of fish behaviour.</summary>
public static class FISH
{
    public const string STOLEN_BAIT_BITE_PROBABILITY = "FISH_STOLEN_BAIT_BITE_PROBABILITY";
}
