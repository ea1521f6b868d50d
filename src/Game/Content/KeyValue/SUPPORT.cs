namespace Karpello.Game.Content.KeyValue;

/// <summary>Remote-setting keys of player support.</summary>
public static class SUPPORT
{
    public const string EMAIL = "SUPPORT_EMAIL";
}
