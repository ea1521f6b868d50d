namespace Karpello.Game.Content.KeyValue;

/// <summary>Remote-setting keys of daily bounties.</summary>
public static class BOUNTIES
{
    public const string PROGRESSION_LOCK = "BOUNTIES_PROGRESSION_LOCK";
}
