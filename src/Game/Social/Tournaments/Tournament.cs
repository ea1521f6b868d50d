/*
 * Holds the state of one tournament occurrence and carries its scores from the mode to the
 * leaderboards. A new occurrence gets its row, mode and window from the constructor and its
 * entries from AddEntry, while a saved one is rebuilt by FromData. Entering registers the mode,
 * after which every score change of that mode leads to PostScore. Listening is not part of the
 * saved form, so a loaded occurrence stays silent until RegisterMode is called, and UnregisterMode
 * ends the subscription.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.Scene.Modes;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Social.Tournaments;

/// <summary>One occurrence of a tournament: its row, its scoring mode, its window and the player's entry. While
/// registered it listens to its mode and posts every rise of the score to the occurrence's board.</summary>
public sealed partial class Tournament : IComparable<Tournament>
{
    /// <summary>
    /// The order matters and is kept by saving and loading: GetRankedEntry takes the first item as
    /// the ranked entry.
    /// </summary>
    private readonly List<TournamentEntry> _entries = new();
    private bool _isRegistered;

    public Tournament(TournamentConfig config, Mode? mode, ScheduledEvent? scheduledEvent)
    {
        Config = config;
        Mode = mode;
        ScheduledEvent = scheduledEvent;
    }

    public Tournament(Dictionary<string, object?> data)
        : this(TournamentConfig.Invalid, null, null)
    {
        FromData(data);
    }

    public TournamentConfig Config { get; private set; }

    public Mode? Mode { get; private set; }

    public ScheduledEvent? ScheduledEvent { get; private set; }

    /// <summary>
    /// Set by Claim before it raises the claimed event, and saved, so a reloaded occurrence refuses
    /// a second claim.
    /// </summary>
    public bool IsClaimed { get; private set; }

    public IReadOnlyList<TournamentEntry> Entries => _entries;

    public bool IsEntered => _entries.Any(e => e.IsEntered);

    /// <summary>Whether the occurrence listens to its mode now (not saved).</summary>
    public bool IsModeRegistered => _isRegistered;

    public string Id => Config.Id;

    public TournamentEntry? GetRankedEntry() => _entries.Count > 0 ? _entries[0] : null;

    public bool HasScore() => Mode is not null && Mode.GetScore() > 0;

    public void AddEntry(TournamentEntry entry) => _entries.Add(entry);

    /// <summary>
    /// Falls back in steps: the row's own text if its key is translated, then the mode's title,
    /// then the empty text.
    /// </summary>
    public LocalizedText GetTitle() =>
        LocalizationManager.HasKey(Config.GetTitleStringId()) ? new LocalizedText(Config.GetTitleStringId()) : Mode?.GetTitle() ?? LocalizedText.Empty;

    public LocalizedText GetDescription() =>
        LocalizationManager.HasKey(Config.GetDescriptionStringId())
            ? new LocalizedText(Config.GetDescriptionStringId())
            : Mode?.GetDescription() ?? LocalizedText.Empty;

    /// <summary>The mode's picture of the target fish, or the tournament's own image.</summary>
    public GameObject? GetIcon() => Config.UseModeIcon && Mode is not null ? Mode.GetIcon() : Config.GetIcon();

    /// <summary>Starts counting the run's catches and posting the score; a second call does nothing.</summary>
    public void RegisterMode()
    {
        // A second subscription would post each score twice. Without a mode the flag stays false,
        // so nothing is left to unregister.
        if (_isRegistered || Mode is null)
        {
            return;
        }
        // Subscribed before the mode registers, so a score change raised during registration
        // already reaches the handler.
        GameEvents.ModeScoreChangedEvent += OnModeScoreChanged;
        Mode.Register();
        _isRegistered = true;
        GameEvents.OnModeRegistered(Mode);
    }

    /// <summary>
    /// Stops counting and posting but leaves the entries entered, so RegisterMode can resume the
    /// same run.
    /// </summary>
    public void UnregisterMode()
    {
        if (!_isRegistered)
        {
            return;
        }
        GameEvents.ModeScoreChangedEvent -= OnModeScoreChanged;
        Mode?.Unregister();
        _isRegistered = false;
    }

    public void Enter() => EnterWithCrew(string.Empty);

    /// <summary>
    /// Enters the ranked entry only. Each refusal just logs and changes nothing; Enter passes no
    /// crew name, so for a crew tournament it ends in the invalid crew warning.
    /// </summary>
    public void EnterWithCrew(string crewName)
    {
        if (IsEntered)
        {
            Log.Warning(string.Format("Already registered to ranked tournament : {0}", Id));
        }
        else if (GetRankedEntry() is not { } entry)
        {
            Log.Warning(string.Format("Unable to enter ranked tournament : {0}", Id));
        }
        else if (Config.IsFishingCrewRequired && string.IsNullOrEmpty(crewName))
        {
            Log.Warning("Unable to enter crew tournament : Invalid crewId");
        }
        else
        {
            EnterTournamentEntry(entry, crewName);
        }
    }

    /// <summary>
    /// Does not check the crew name, which EnterWithCrew does first; a direct caller must bring a
    /// valid one.
    /// </summary>
    public void EnterTournamentEntry(TournamentEntry entry, string crewName)
    {
        if (entry.IsEntered)
        {
            return;
        }
        RegisterMode();
        if (Config.IsFishingCrewRequired)
        {
            entry.EnterCrewTournament(crewName);
        }
        else
        {
            entry.EnterTournament();
        }
        // Raised last, so listeners find the entry marked as entered and its crew set.
        GameEvents.OnTournamentEntryEntered(entry);
    }

    /// <summary>A new crew starts from 0.</summary>
    public void ChangeCrew(string crewId)
    {
        // The crew id is part of the entry's board id, so the change also moves the player to
        // another members' board: an id ending in "_A" then ends in "_B".
        Mode?.ResetScore();
        GetRankedEntry()?.ChangeCrewId(crewId);
    }

    private void OnModeScoreChanged(Mode mode, int score)
    {
        // The event is raised for other modes too. The score argument is not used, since PostScore
        // reads the mode itself.
        if (ReferenceEquals(mode, Mode))
        {
            PostScore();
        }
    }

    /// <summary>Sends the mode's score to every entered entry's board; a crew score goes to the crews board under
    /// the player's current crew.</summary>
    public void PostScore()
    {
        // A score of 0 is not sent, so the reset in ChangeCrew posts nothing to the new crew's
        // board.
        if (Mode is null || Mode.GetScore() <= 0 || !IsEntered)
        {
            return;
        }
        var score = Mode.GetScore();
        foreach (var entry in _entries.Where(e => e.IsEntered))
        {
            entry.HasNewScore = true;
            if (!Config.IsFishingCrewRequired)
            {
                TournamentBoards.PostRankedScore(entry.GetLeaderboardId(this), string.Empty, score, Mode.BiggerIsBetter);
                continue;
            }
            // Read from the player at posting time, whereas Claim looks for the crew's row by the
            // entry's CrewId; the two must name the same crew for the prize to be found.
            var crew = GamePlayer.Current.Tournaments.GetFishingCrewName();
            if (crew.Length == 0)
            {
                Log.Warning(string.Format("Unable to post score for {0} because player does not have a valid fishing crew", entry.GetLeaderboardId(this)));
                continue;
            }
            TournamentBoards.PostRankedScore(entry.GetCrewLeaderboardId(this), crew, score, Mode.BiggerIsBetter);
        }
    }

    /// <summary>Two ended occurrences: the later end first; otherwise the sooner end first; then the row order.</summary>
    public int CompareTo(Tournament? other)
    {
        if (other is null)
        {
            return -1;
        }
        // An occurrence without a window counts as ending at the earliest date and so sorts ahead
        // of those with one.
        var mine = ScheduledEvent?.EndDate ?? DateTime.MinValue;
        var theirs = other.ScheduledEvent?.EndDate ?? DateTime.MinValue;
        var bothEnded = ScheduledEvent is { IsExpired: true } && other.ScheduledEvent is { IsExpired: true };
        // With ends on day 3 and day 5, two ended occurrences sort as 5, 3 because the operands
        // are swapped; otherwise they sort as 3, 5.
        var byEnd = bothEnded ? theirs.CompareTo(mine) : mine.CompareTo(theirs);
        return byEnd != 0 ? byEnd : Config.Index.CompareTo(other.Config.Index);
    }

    /// <summary>
    /// Replaces the whole state. Unregister a listening occurrence first, because the flag is
    /// cleared here without removing the event handler.
    /// </summary>
    public void FromData(Dictionary<string, object?> data)
    {
        Config = Databases.TournamentDB.GetTournamentConfig(JsonUtil.ExtractString(data, "Id", "", true));
        Mode = ModeFactory.Create(JsonUtil.ExtractHashtable(data, "Mode", JsonText.NewTable(), true)!);
        ScheduledEvent = ScheduledEvent.FromData(JsonUtil.ExtractHashtable(data, "ScheduleEvent", JsonText.NewTable(), true));
        IsClaimed = JsonUtil.ExtractBool(data, "IsRedeemed", false, true);
        _isRegistered = false;
        _entries.Clear();
        foreach (var entryData in (JsonUtil.ExtractArrayList(data, "Entries", new List<object?>(), true) ?? []).OfType<Dictionary<string, object?>>())
        {
            var entry = TournamentEntry.FromJsonData(entryData);
            // A loaded entry has no mode yet. It must share this one, whose config chooses the
            // tier's reward, so Mode is read before the entries.
            entry.SetMode(Mode);
            _entries.Add(entry);
        }
    }

    /// <summary>
    /// The keys must match those in FromData, including "IsRedeemed" for IsClaimed. Only the row's
    /// id is written; the row itself is looked up again on loading.
    /// </summary>
    public Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["Id"] = Config.Id;
        data["Mode"] = Mode?.ToJsonData() ?? JsonText.NewTable();
        data["ScheduleEvent"] = ScheduledEvent?.ToJsonData() ?? JsonText.NewTable();
        data["IsRedeemed"] = IsClaimed;
        data["Entries"] = _entries.Select(e => (object?)e.ToJsonData()).ToList();
        return data;
    }
}
