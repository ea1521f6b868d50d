/*
 * Reacts to events that the class subscribes to in OnEnable, keeping tournaments in line with what
 * boards, rewards and menus report. A board download first settles the score between device and
 * board, then may send a push to the player just passed. Redeemed rewards feed the monthly medal
 * board, the main menu brings up event popups, and the scheduling event queues notices for
 * tournament ends. Viewed popups and medal counts live in the player's tournaments section.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;
using Karpello.Game.Backend.Messages;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Services;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Menus;
using Karpello.Engine.Maths;

namespace Karpello.Game.Social;

/// <summary>Scores against the boards, medals, announcements and ended notifications.</summary>
public sealed partial class TournamentManager
{
    /// <summary>
    /// Fallback for the upper end of the random notification offset; at 300 the draw lies between 0
    /// and 300.
    /// </summary>
    private const float DefaultNotificationsOffset = 300f;

    /// <summary>On every ranked board download: the occurrences on that board take the board's own score when it
    /// is higher, send theirs again when it is missing or lower, and tell the player just overtaken.</summary>
    private void OnLeaderboardUpdated(LeaderboardRanked board)
    {
        // The copy lets the section's collections change while scores are being synced. Past
        // tournaments are included because their scores can still differ from the board.
        foreach (var tournament in Section.GetCurrentTournaments().Values.Concat(Section.GetPastTournaments()).ToList())
        {
            if (tournament.GetRankedEntry() is not { } entry || entry.GetLeaderboardId(tournament) != board.LeaderboardId)
            {
                continue;
            }
            SyncLocalScore(tournament, board);
            CheckForNotifications(tournament, board);
        }
    }

    private static void SyncLocalScore(Tournament tournament, LeaderboardRanked board)
    {
        if (tournament.Mode is not { } mode)
        {
            return;
        }
        // With 100 on the device, a board row of 120 overwrites it, a row of 80 or no row posts
        // the 100 again, and a row of 100 does nothing.
        var own = TournamentBoards.FindOwnRow(board);
        if (own is not null && own.Score > mode.GetScore())
        {
            mode.OverwriteScore(own.Score);
        }
        else if (own is null || own.Score < mode.GetScore())
        {
            tournament.PostScore();
        }
    }

    private static void CheckForNotifications(Tournament tournament, LeaderboardRanked board)
    {
        // Never null here, because OnLeaderboardUpdated skips tournaments without a ranked entry.
        var entry = tournament.GetRankedEntry()!;
        if (tournament.Config.IsFishingCrewRequired || tournament.ScheduledEvent is not { IsActive: true } || !entry.HasNewScore)
        {
            return;
        }
        // A push needs the player in first place and a previous score below the runner-up's. If
        // the runner-up has 95, a previous score of 90 means they were just passed; 96 means the
        // player was already ahead.
        if (board.Entries.Count > 1 && TournamentBoards.FindOwnRow(board) is { RealPosition: 1 }
            && tournament.Mode is { } mode && mode.GetPreviousScore() < board.Entries[1].Score)
        {
            SendScoreBeatenPush(tournament, board.Entries[1]);
        }
        // Cleared even when no push was sent, so the next download of this board does not judge
        // the same score again.
        entry.HasNewScore = false;
    }

    // The player just overtaken hears of it in their own language; the push is not retried.
    private static void SendScoreBeatenPush(Tournament tournament, LeaderboardRankedEntry overtaken)
    {
        var me = (BackendManager.IsCreated ? BackendManager.Instance.Credentials : BackendCredentialsManager.CurrentCredentials).GetUsername();
        var title = new LocalizedText("txt_tournamentScoreBeatenTitle", tournament.GetTitle()).ToString(overtaken.Language);
        var description = new LocalizedText("txt_tournamentScoreBeatenPushDescr", me, tournament.GetTitle()).ToString(overtaken.Language);
        // OnScoreBeaten uses the board id in this kind of context to find the tournament and
        // refresh its boards.
        var context = new TournamentScoreContextData(overtaken.VondrelId, me, tournament.GetRankedEntry()!.GetLeaderboardId(tournament));
        BackendNotificationsApiClient.Push(new PushNotificationQuery(BackendMessageType.tournamentScore, overtaken.VondrelId, title, description, context.ToJsonData()),
            null, null);
    }

    /// <summary>Medals won count for the month the occurrence began in, and that month's total goes to its board.</summary>
    private void OnTournamentRedeemed(Tournament tournament, List<IReward> granted)
    {
        // An occurrence that began on 31 March and is claimed in April counts for March. Without a
        // scheduled event the month falls back to DateTime.MinValue.
        var month = tournament.ScheduledEvent?.StartDate ?? DateTime.MinValue;
        foreach (var reward in granted)
        {
            if (reward is LootReward { Inventory.LootId: LootDatabase.LOOT_TOURNAMENT_MEDAL_ID } medals)
            {
                // Added first, so the post below carries the new total: 3 medals held and 2 won
                // posts 5.
                Section.AddMedals(month, medals.Inventory.Amount);
                TournamentBoards.PostScore(LeaderboardsManager.GetMedalsLeaderboardId(month), Section.GetMedalCount(month), true);
            }
        }
    }

    /// <summary>Announces each special occurrence once, with a popup on the world menu; a test row shares the
    /// popup of the row it tests.</summary>
    private void OnMainMenuShown()
    {
        foreach (var tournament in GetCurrentTournaments())
        {
            var eventId = tournament.Id;
            if (eventId.EndsWith("Test", StringComparison.Ordinal))
            {
                // Cuts the four letters of the suffix, so "RiverCupTest" becomes "RiverCup"; the
                // match is case-sensitive.
                eventId = eventId[..^4];
                Log.Info(eventId);
            }
            if (!tournament.Config.HasPopup || tournament.IsEntered || Section.HasViewedPopup(eventId))
            {
                continue;
            }
            var crew = tournament.Config.IsFishingCrewRequired;
            var popup = MenuNavigator.Current.SpecialEventTournamentPopup(eventId, () =>
            {
                if (crew)
                {
                    MenuContainer.Instance.ShowFishingCrew();
                }
                else
                {
                    MenuContainer.Instance.ShowCurrentTournaments();
                }
            });
            // A missing popup is not marked as viewed, so it is looked for again the next time the
            // menu is shown.
            if (popup is null)
            {
                continue;
            }
            PopupManager.Instance.Push(popup, PopupPriority.normal);
            // Marked under the shortened id, so a test row and its real row do not both show a
            // popup, even within this loop.
            Section.AddViewedPopup(eventId);
        }
    }

    private void OnScheduleNotifications()
    {
        var current = GetCurrentTournaments();
        // Drawn once per scheduling, so solo and crew notices share the same shift.
        var offset = EngineRandom.Range(0f, Databases.KeyValueDB.GetFloat(TOURNAMENTS.NOTIFICATIONS_OFFSET, DefaultNotificationsOffset, false));
        // The two filters are opposites, so each current tournament goes to exactly one Build
        // call, with the target and text for its kind.
        var notifications = TournamentEndedNotifications.Build(current.Where(t => !t.Config.IsFishingCrewRequired), WallClock.UtcNow, WallClock.Now, offset,
                LocationNotificationTarget.tournamentEnded, "txt_tournamentEnded")
            .Concat(TournamentEndedNotifications.Build(current.Where(t => t.Config.IsFishingCrewRequired), WallClock.UtcNow, WallClock.Now, offset,
                LocationNotificationTarget.fishingCrewTournamentEnded, "txt_tournamentCrewEnded"));
        foreach (var notification in notifications)
        {
            NotificationManager.Instance.ScheduleLocalNotification(notification);
        }
    }
}
