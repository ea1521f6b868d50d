namespace Karpello.Game.Content.KeyValue;

/// <summary>Remote-setting keys of the aquarium's grow tanks. Two fields are named apart from their key texts: AUTO_GROW_TIME_PER_CASH and INCREASE_PRICE_FACTOR.</summary>
public static class GROWTANK
{
    public const string AUTO_GROW_TIME_PER_CASH = "GROWTANK_AUTO_GROW_MINUTES_PER_CASH";

    public const string BASE_CAPACITY = "GROWTANK_BASE_CAPACITY";

    public const string MAX_CAPACITY = "GROWTANK_MAX_CAPACITY";

    public const string CAPACITY_INCREASE = "GROWTANK_CAPACITY_INCREASE";

    public const string BASE_INCREASE_PRICE = "GROWTANK_BASE_INCREASE_PRICE";

    public const string INCREASE_PRICE_FACTOR = "GROWTANK_INCREASE_PRICE_POW";
}
