/*
 * Supplies lookup keys whose SHARE_ prefix keeps them apart from the same-named RATE settings in
 * the one sheet.
 */
namespace Karpello.Game.Content.KeyValue;

/// <summary>Remote-setting keys of sharing.</summary>
public static class SHARE
{
    public const string VERSION = "SHARE_VERSION";

    public const string WEBSITE = "SHARE_WEBSITE";

    public const string EVERY_N_MENUWORLD = "SHARE_EVERY_N_MENUWORLD";

    public const string AFTER_N_STARS = "SHARE_AFTER_N_STARS";
}
