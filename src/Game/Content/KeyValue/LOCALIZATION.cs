namespace Karpello.Game.Content.KeyValue;

/// <summary>Remote-setting keys of localisation.</summary>
public static class LOCALIZATION
{
    public const string LANGUAGE_SUPPORTED = "LOCALIZATION_LANGUAGE_SUPPORTED";
}
