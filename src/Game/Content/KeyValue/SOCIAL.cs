/*
 * Gives the key texts of social settings; the sheet stores plain text, and the getter a caller
 * picks decides the type.
 */
namespace Karpello.Game.Content.KeyValue;

/// <summary>Remote-setting keys of social platforms.</summary>
public static class SOCIAL
{
    public const string INVITE_REMINDER_LEVEL_REQUIRED = "SOCIAL_INVITE_REMINDER_LEVEL_REQUIRED";

    public const string LOGIN_TIMER_ONPAUSE = "SOCIAL_LOGIN_TIMER_ONPAUSE";

    public const string GAMECENTER_RETRIEVE_PICTURES_MAX = "SOCIAL_GAMECENTER_RETRIEVE_PICTURES_MAX";
}
