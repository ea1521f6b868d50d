namespace Karpello.Game.Content.KeyValue;

/// <summary>Remote-setting keys of special offers.</summary>
public static class SPECIAL_OFFERS
{
    public const string MAX_SHOWN = "SPECIAL_OFFERS_MAX_SHOWN";
}
