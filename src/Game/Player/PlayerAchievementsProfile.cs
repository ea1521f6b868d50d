/*
 * Merges the saved achievements with the achievement table and keeps a second, sorted list of
 * those on offer. The constructor reads the saved records first and then creates the table entries
 * they lack. Init builds the offered list before it checks completion and registers events, and
 * Clean undoes the registrations. A claimed event for a grouped achievement rebuilds the list.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Progression.Achievements;

namespace Karpello.Game.Player;

/// <summary>Every achievement of the table with its progress, and those offered now: each ungrouped one, and in
/// each group the first one not yet claimed.</summary>
public sealed class PlayerAchievementsProfile : Profile
{
    /// <summary>
    /// Order matters: saved records come first, then new table entries, and a replaced id keeps its
    /// place. Refreshing walks this order to decide which member of a group is offered.
    /// </summary>
    private readonly OrderedDictionary<string, Achievement> _achievements = new(StringComparer.Ordinal);
    private readonly List<Achievement> _availableAchievements = new();

    public PlayerAchievementsProfile(Dictionary<string, object?> data)
        : base(data)
    {
        foreach (var record in JsonLists.Objects(data, "Achievements"))
        {
            if (AchievementFactory.Create(record) is not { } achievement)
            {
                Log.Warning("Invalid achievement detected in save file!");
                continue;
            }
            // An id saved twice is never written here; the later record wins.
            _achievements[achievement.Config.AchievementId] = achievement;
        }
        foreach (var config in Databases.AchievementsDB.GetConfigs())
        {
            if (!_achievements.ContainsKey(config.AchievementId) && AchievementFactory.Create(config) is { } fresh)
            {
                _achievements[config.AchievementId] = fresh;
            }
        }
    }

    public IEnumerable<Achievement> GetAchievements() => _achievements.Values;

    /// <summary>
    /// Hands out the live list, which a refresh clears and refills, so a rebuild during a foreach
    /// over it makes the loop throw.
    /// </summary>
    public List<Achievement> GetAvailableAchievements() => _availableAchievements;

    public int GetTotalAchievementCount() => _achievements.Count;

    public int GetCompletedAchievementCount() => _achievements.Values.Count(a => a.IsCompleted);

    /// <summary>
    /// Looks only at offered achievements, so a completed later member of a group is not counted
    /// until those before it are claimed.
    /// </summary>
    public int GetClaimableAchievementCount() => _availableAchievements.Count(a => a.IsCompleted && !a.IsClaimed);

    public void Claim(Achievement achievement)
    {
        // Claims the instance held here under the same id, which need not be the object passed in.
        if (_achievements.TryGetValue(achievement.Config.AchievementId, out var registered))
        {
            registered.Claim();
            return;
        }
        Log.Warning("Cannot claim achievement because achievement is not registered properly : " + achievement.Config.AchievementId);
    }

    /// <summary>Rebuilds the offered list: one member per group, every ungrouped achievement, in sort order.</summary>
    public void RefreshAvailableAchievements()
    {
        _availableAchievements.Clear();
        foreach (var achievement in _achievements.Values)
        {
            var groupId = achievement.Config.GroupId;
            var offered = string.IsNullOrEmpty(groupId)
                ? null
                : _availableAchievements.Find(a => a.IsGrouped && a.Config.GroupId == groupId);
            if (offered is null)
            {
                _availableAchievements.Add(achievement);
            }
            else if (offered.IsClaimed)
            {
                // A claimed member gives way to the next one. With A and B claimed and C and D
                // open, A is replaced by B, B by C, and D is passed over. If all are claimed, the
                // last stays listed.
                _availableAchievements.Remove(offered);
                _availableAchievements.Add(achievement);
            }
        }
        _availableAchievements.Sort();
    }

    public override void Init()
    {
        RefreshAvailableAchievements();
        foreach (var achievement in _achievements.Values)
        {
            achievement.CheckCompletion();
            achievement.RegisterEvents();
        }
        base.Init();
    }

    /// <summary>
    /// Player calls this on the old sections before loading an overridden save; otherwise the old
    /// achievements would stay registered beside the new ones.
    /// </summary>
    public override void Clean()
    {
        foreach (var achievement in _achievements.Values)
        {
            achievement.UnregisterEvents();
        }
        base.Clean();
    }

    public override void RegisterEvents() => GameEvents.AchievementClaimedEvent += OnAchievementClaimed;

    public override void UnregisterEvents() => GameEvents.AchievementClaimedEvent -= OnAchievementClaimed;

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["Achievements"] = JsonLists.Of(_achievements.Values, achievement => achievement.ToJsonData());
        return data;
    }

    private void OnAchievementClaimed(Achievement achievement)
    {
        // Ungrouped achievements stay listed whether claimed or not, so claiming one needs no
        // rebuild.
        if (achievement.IsGrouped)
        {
            RefreshAvailableAchievements();
        }
    }
}
