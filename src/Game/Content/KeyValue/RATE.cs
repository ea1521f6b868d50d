namespace Karpello.Game.Content.KeyValue;

/// <summary>Remote-setting keys of the rating prompt.</summary>
public static class RATE
{
    public const string VERSION = "RATE_VERSION";

    public const string EVERY_N_MENUWORLD = "RATE_EVERY_N_MENUWORLD";

    public const string AFTER_N_STARS = "RATE_AFTER_N_STARS";
}
