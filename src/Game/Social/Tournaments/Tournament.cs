using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Scene.Modes;

namespace Karpello.Game.Social.Tournaments;

/// <summary>One occurrence of a tournament: its row, its scoring mode, its window and the player's entry.</summary>
public sealed class Tournament : IComparable<Tournament>
{
    private readonly List<TournamentEntry> _entries = new();

    public Tournament(TournamentConfig config, Mode? mode, ScheduledEvent? scheduledEvent)
    {
        Config = config;
        Mode = mode;
        ScheduledEvent = scheduledEvent;
    }

    public TournamentConfig Config { get; private set; }

    public Mode? Mode { get; private set; }

    public ScheduledEvent? ScheduledEvent { get; private set; }

    public bool IsClaimed { get; set; }

    public IReadOnlyList<TournamentEntry> Entries => _entries;

    public bool IsEntered => _entries.Any(e => e.IsEntered);

    public string Id => Config.Id;

    public TournamentEntry? GetRankedEntry() => _entries.Count > 0 ? _entries[0] : null;

    public bool HasScore() => Mode is not null && Mode.GetScore() > 0;

    public void AddEntry(TournamentEntry entry) => _entries.Add(entry);

    /// <summary>A new crew starts from 0.</summary>
    public void ChangeCrew(string crewId)
    {
        Mode?.ResetScore();
        GetRankedEntry()?.ChangeCrewId(crewId);
    }

    /// <summary>Two ended occurrences: the later end first; otherwise the sooner end first; then the row order.</summary>
    public int CompareTo(Tournament? other)
    {
        if (other is null)
        {
            return -1;
        }
        var mine = ScheduledEvent?.EndDate ?? DateTime.MinValue;
        var theirs = other.ScheduledEvent?.EndDate ?? DateTime.MinValue;
        var bothEnded = ScheduledEvent is { IsExpired: true } && other.ScheduledEvent is { IsExpired: true };
        var byEnd = bothEnded ? theirs.CompareTo(mine) : mine.CompareTo(theirs);
        return byEnd != 0 ? byEnd : Config.Index.CompareTo(other.Config.Index);
    }

    public void FromData(Dictionary<string, object?> data)
    {
        Config = Databases.TournamentDB.GetTournamentConfig(JsonUtil.ExtractString(data, "Id", "", true));
        Mode = ModeFactory.Create(JsonUtil.ExtractHashtable(data, "Mode", JsonText.NewTable(), true)!);
        ScheduledEvent = ScheduledEvent.FromData(JsonUtil.ExtractHashtable(data, "ScheduleEvent", JsonText.NewTable(), true));
        IsClaimed = JsonUtil.ExtractBool(data, "IsRedeemed", false, true);
        _entries.Clear();
        foreach (var entryData in (JsonUtil.ExtractArrayList(data, "Entries", new List<object?>(), true) ?? []).OfType<Dictionary<string, object?>>())
        {
            var entry = TournamentEntry.FromJsonData(entryData);
            entry.SetMode(Mode);
            _entries.Add(entry);
        }
    }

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
