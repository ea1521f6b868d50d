/*
 * Keeps the player's running bounty missions, their renewal timer and the notification choice, and
 * saves all three. Missions arrive through BountiesGeneratedEvent and leave through
 * MissionRedeemedEvent or Clear, while the timer is set from outside. The count and badge queries
 * are worked out from the mission list on each call, so nothing needs refreshing after a change.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Services;

namespace Karpello.Game.Player;

/// <summary>The daily bounties: up to three catch-one-fish missions, the timer until they are renewed, and
/// whether the player wants to be told when new ones arrive.</summary>
public sealed class PlayerBountiesProfile : Profile
{
    public const int MAX_BOUNTIES = 3;

    private readonly List<Mission> _bounties = new();
    private Timer? _timer;

    public PlayerBountiesProfile(Dictionary<string, object?> data)
        : base(data)
    {
        foreach (var record in JsonLists.Objects(data, "Bounties"))
        {
            // A record the factory cannot turn into a mission is skipped, so fewer bounties may be
            // loaded than were saved.
            if (MissionFactory.Create(record, new EventContextIncomeBounty()) is { } bounty)
            {
                _bounties.Add(bounty);
            }
        }
        if (JsonUtil.ExtractHashtable(data, "Timer", null) is { } timer)
        {
            _timer = Timer.FromJsonData(timer);
        }
        NotificationsEnabled = JsonUtil.ExtractBool(data, "Notify", false);
    }

    public bool NotificationsEnabled { get; set; }

    public Timer? GetTimer() => _timer;

    public void SetTimer(Timer? timer) => _timer = timer;

    public void Clear() => _bounties.Clear();

    /// <summary>
    /// Hands out the live list: a change made by the caller changes the profile and what gets
    /// saved.
    /// </summary>
    public List<Mission> GetCurrentBounties() => _bounties;

    public int GetCurrentBountiesCount() => _bounties.Count;

    /// <summary>
    /// Tests for exactly three. Adding enforces no cap, so whoever raises BountiesGeneratedEvent
    /// has to keep the total within the limit.
    /// </summary>
    public bool IsFull() => _bounties.Count == MAX_BOUNTIES;

    public bool IsBounty(Mission mission) => _bounties.Contains(mission);

    public int GetClaimableMissionCount() => _bounties.Count(b => b.IsCompleted);

    public int GetNewMissionCount() => _bounties.Count(b => b.IsNew);

    public bool HasCompletedBounties() => _bounties.Any(b => b.IsCompleted);

    public bool HasNewBounties() => _bounties.Any(b => b.IsNew);

    public override void RegisterEvents()
    {
        GameEvents.BountiesGeneratedEvent += OnNewBounties;
        GameEvents.MissionRedeemedEvent += OnMissionRedeemed;
        SystemEvents.ScheduleNotificationsEvent += OnScheduleNotifications;
    }

    public override void UnregisterEvents()
    {
        // Each handler added in RegisterEvents is removed here; a new subscription needs its
        // counterpart, or the profile keeps reacting after it is unregistered.
        GameEvents.BountiesGeneratedEvent -= OnNewBounties;
        GameEvents.MissionRedeemedEvent -= OnMissionRedeemed;
        SystemEvents.ScheduleNotificationsEvent -= OnScheduleNotifications;
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["Bounties"] = JsonLists.Of(_bounties, bounty => bounty.ToJsonData());
        // Without a timer the key is left out, and the constructor then leaves the field null
        // again.
        if (_timer is not null)
        {
            data["Timer"] = _timer.ToJsonData();
        }
        data["Notify"] = NotificationsEnabled;
        return data;
    }

    /// <summary>
    /// Appends to the bounties already held; replacing the whole set takes a Clear beforehand.
    /// </summary>
    private void OnNewBounties(List<Mission> bounties) => _bounties.AddRange(bounties);

    /// <summary>
    /// Fires for whichever mission was redeemed; Remove does nothing when that mission is not in
    /// the list.
    /// </summary>
    private void OnMissionRedeemed(Mission mission, List<IReward> rewards) => _bounties.Remove(mission);

    // Tells the player when the bounties are renewed, when asked to.
    private void OnScheduleNotifications()
    {
        if (!NotificationsEnabled || _timer is null)
        {
            return;
        }
        SectionNotifications.ScheduleIn(_timer.GetRemainingTime(), "txt_bountiesNotificationTitle", "txt_bountiesNotificationDesc",
            LocationNotificationTarget.bounty);
    }
}
