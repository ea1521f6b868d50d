namespace Karpello.Game.Content.KeyValue;

/// <summary>Remote-setting keys of the tracking permission.</summary>
public static class IDFA
{
    public const string ASK_PERMISSION = "IDFA_ASK_PERMISSION";
}
