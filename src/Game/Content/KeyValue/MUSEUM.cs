/*
 * Holds key texts, not values: each read through KeyValueDatabase passes its own default, so no
 * fallback amounts are kept here.
 */
namespace Karpello.Game.Content.KeyValue;

/// <summary>Remote-setting keys of museum production.</summary>
public static class MUSEUM
{
    public const string BASE_PRICE = "MUSEUM_BASE_PRICE";

    public const string COINS_PER_MINUTE = "MUSEUM_COINS_PER_MINUTE";

    public const string SPECIAL_FISH_RATE_BOOST = "MUSEUM_SPECIAL_FISH_RATE_BOOST";

    public const string LAUNCH_POPUP_THRESHOLD = "MUSEUM_LAUNCH_POPUP_THRESHOLD";
}
