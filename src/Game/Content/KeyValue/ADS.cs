namespace Karpello.Game.Content.KeyValue;

/// <summary>Remote-setting keys of ads and the more-games links.</summary>
public static class ADS
{
    public const string ENABLE_OFFERWALL = "ADS_ENABLE_OFFERWALL";

    public const string RANDOM_REWARDS_VIDEO = "ADS_RANDOM_REWARDS_VIDEO";

    public const string MORE_GAMES_IOS_URL = "ADS_MORE_GAMES_IOS_URL";

    public const string MORE_GAMES_GOOGLEPLAY_URL = "ADS_MORE_GAMES_GOOGLEPLAY_URL";

    public const string MORE_GAMES_AMAZON_URL = "ADS_MORE_GAMES_AMAZON_URL";
}
