namespace Karpello.Game.Content.KeyValue;

/// <summary>Remote-setting keys of ads and the more-games links.</summary>
public static class ADS
{
    public const string ENABLE_OFFERWALL = "ADS_ENABLE_OFFERWALL";

    /// <summary>The items the offerwall network may grant by its own request, comma-separated.</summary>
    public const string OFFERWALL_REWARD_ALLOWED = "ADS_OFFERWALL_REWARD_ALLOWED";

    /// <summary>The most units of a loot one offerwall request may grant.</summary>
    public const string OFFERWALL_REWARD_MAX_QUANTITY = "ADS_OFFERWALL_REWARD_MAX_QUANTITY";

    public const string RANDOM_REWARDS_VIDEO = "ADS_RANDOM_REWARDS_VIDEO";

    public const string MORE_GAMES_IOS_URL = "ADS_MORE_GAMES_IOS_URL";

    public const string MORE_GAMES_GOOGLEPLAY_URL = "ADS_MORE_GAMES_GOOGLEPLAY_URL";

    public const string MORE_GAMES_AMAZON_URL = "ADS_MORE_GAMES_AMAZON_URL";
}
