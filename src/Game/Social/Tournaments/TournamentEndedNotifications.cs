using Karpello.Engine.Logging;
using Karpello.Game.Core.Localization;
using Karpello.Game.Services;

namespace Karpello.Game.Social.Tournaments;

/// <summary>The local notifications that tell the player an entered tournament has ended. Occurrences that end
/// within the same minute share one notification, so a player in several tournaments is not told many times.</summary>
public static class TournamentEndedNotifications
{
    /// <summary>The notifications of the entered, scored occurrences of the list: each fires at its end plus the
    /// one offset drawn for the call, on the device's local clock.</summary>
    public static List<GameNotification> Build(IEnumerable<Tournament> tournaments, DateTime utcNow, DateTime localNow, float offsetSeconds,
        LocationNotificationTarget target, string prefix)
    {
        var groups = new OrderedDictionary<long, List<(Tournament Tournament, float SecondsLeft)>>();
        foreach (var tournament in tournaments)
        {
            if (!tournament.IsEntered || !tournament.HasScore() || tournament.ScheduledEvent is not { } window)
            {
                continue;
            }
            var secondsLeft = window.GetSecondsLeft();
            if (secondsLeft <= 0f)
            {
                Log.Warning(string.Format("Invalid schedule event for tournament {0} detected. This should not happen", tournament.Id));
                continue;
            }
            var minutes = (long)Math.Round((window.EndDate - utcNow).TotalMinutes, MidpointRounding.ToEven);
            if (!groups.TryGetValue(minutes, out var group))
            {
                groups[minutes] = group = new List<(Tournament, float)>();
            }
            group.Add((tournament, secondsLeft));
        }
        var notifications = new List<GameNotification>();
        foreach (var group in groups.Values)
        {
            var (first, secondsLeft) = group[0];
            var single = group.Count == 1;
            var data = new Dictionary<string, object?>(StringComparer.Ordinal);
            if (single && first.GetRankedEntry() is { } entry)
            {
                data["LeaderboardId"] = entry.GetLeaderboardId(first);
            }
            notifications.Add(new GameNotification
            {
                Date = localNow.AddSeconds(offsetSeconds + secondsLeft),
                Title = single ? new LocalizedText(prefix + "NotificationTitle", first.GetTitle()) : new LocalizedText(prefix + "GroupedNotificationTitle"),
                Message = single ? new LocalizedText(prefix + "NotificationDescr", first.GetTitle()) : new LocalizedText(prefix + "GroupedNotificationDescr"),
                Data = data,
                Target = target,
            });
        }
        return notifications;
    }
}
