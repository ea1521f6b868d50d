/*
 * Holds tournament setting keys; a sheet that lists one of them twice fails to parse.
 */
namespace Karpello.Game.Content.KeyValue;

/// <summary>Remote-setting keys of tournaments.</summary>
public static class TOURNAMENTS
{
    public const string MAX_PAST_TOURNAMENTS = "TOURNAMENTS_MAX_PAST_TOURNAMENTS";

    public const string NOTIFICATIONS_OFFSET = "TOURNAMENTS_NOTIFICATIONS_OFFSET";
}
