/*
 * Names the settings looked up in the KeyValue sheet for cross-promotion, in three groups told
 * apart by the JVB2, QX3 and KZT prefixes.
 */
namespace Karpello.Game.Content.KeyValue;

/// <summary>Remote-setting keys of cross-promotion with the sibling games.</summary>
public static class CROSS_PROMO
{
    /// <summary>
    /// Keys are compared ordinally, so even a change of case here makes reads return the caller's
    /// default.
    /// </summary>
    public const string JVB2_ENABLED = "CROSS_PROMO_JVB2_ENABLED";

    public const string JVB2_PROMO_ID = "CROSS_PROMO_JVB2_PROMO_ID";

    public const string JVB2_DATA = "CROSS_PROMO_JVB2_DATA";

    public const string QX3_ENABLED = "CROSS_PROMO_QX3_ENABLED";

    public const string QX3_APPSTORE_URL = "CROSS_PROMO_QX3_APPSTORE_URL";

    public const string QX3_GOOGLEPLAY_URL = "CROSS_PROMO_QX3_GOOGLEPLAY_URL";

    public const string KZT_ENABLED = "CROSS_PROMO_KZT_ENABLED";

    public const string KZT_LINK = "CROSS_PROMO_KZT_LINK";

    public const string KZT_PLAYERLEVEL = "CROSS_PROMO_KZT_PLAYERLEVEL";

    public const string KZT_POPUP_COOLDOWN = "CROSS_PROMO_KZT_POPUP_COOLDOWN";
}
