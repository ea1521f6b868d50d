using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Timing;
using Karpello.Game.Progression.Missions;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Progression;

/// <summary>The daily bounties: three catch-one-fish missions once the player has enough stars, all replaced at
/// the next midnight, UTC. Made at start-up and kept across scene loads.</summary>
public sealed class BountiesManager : AutoSingleton<BountiesManager>
{
    public const int GENERATION_FAIL_MAX = 10;

    private Timer? _timer;

    public static int GetStarsNeeded() => Databases.KeyValueDB.GetInt(BOUNTIES.PROGRESSION_LOCK, 3);

    public static bool CanFillBounties() => GamePlayer.Current.Progress.GetGlobalProgressionCount() >= GetStarsNeeded();

    /// <summary>Seconds from now to the next midnight, UTC, on the trusted clock (the device's while it is not valid).</summary>
    public static double SecondsToMidnight(DateTime utcNow) => (utcNow.Date.AddDays(1) - utcNow).TotalSeconds;

    /// <summary>Drops every bounty, claimed or not, and makes new ones.</summary>
    public void ForceRefresh()
    {
        GamePlayer.Current.Bounties.Clear();
        FillBounties();
    }

    /// <summary>The first bounty (in list order, whatever its state) whose fish lives at the location.</summary>
    public static Mission? GetBountyForLocation(LocationConfig location) => GetBountiesForLocation(location).FirstOrDefault();

    public static List<Mission> GetBountiesForLocation(LocationConfig location) =>
        GamePlayer.Current.Bounties.GetCurrentBounties()
            .Where(b => b is MissionCatchFishSpecific { Fish: var fish } && fish.IsValid() && fish.LocationIds?.Contains(location.Id ?? "") == true)
            .ToList();

    /// <summary>Reads the player's timer; refreshes at once when the bounties are unlocked and the timer is due.</summary>
    public void Setup()
    {
        _timer = GamePlayer.Current.Bounties.GetTimer();
        if (CanFillBounties() && NeedsTimerUpdate())
        {
            UpdateTimer();
            ForceRefresh();
            return;
        }
        if (_timer is not null)
        {
            TimerManager.Instance.RegisterTimer(_timer, OnTimerExpired);
        }
    }

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        Setup();
    }

    protected override void OnEnable()
    {
        GameEvents.CurrentPlayerChangedEvent += Setup;
        GameEvents.StarCountChangedEvent += UpdateBounties;
    }

    protected override void OnDisable()
    {
        GameEvents.CurrentPlayerChangedEvent -= Setup;
        GameEvents.StarCountChangedEvent -= UpdateBounties;
    }

    /// <summary>Only the bounties made in this fill are compared: no fish twice, at most one S rating.</summary>
    private static bool ValidateBounty(MissionCatchFishSpecific bounty, List<Mission> made)
    {
        if (!bounty.Fish.IsValid())
        {
            return false;
        }
        var others = made.OfType<MissionCatchFishSpecific>().ToList();
        if (others.Any(b => b.Fish.Id == bounty.Fish.Id))
        {
            return false;
        }
        return bounty.Rating < Rating.S || others.All(b => b.Rating != Rating.S);
    }

    private bool NeedsTimerUpdate() => _timer is null || _timer.IsDone;

    // The first bounties come at the star that reaches the lock.
    private void UpdateBounties(string locationId, StarType type, int count)
    {
        if (CanFillBounties() && NeedsTimerUpdate())
        {
            UpdateTimer();
            ForceRefresh();
        }
    }

    private void OnTimerExpired(Timer timer)
    {
        UpdateTimer();
        ForceRefresh();
    }

    private void UpdateTimer()
    {
        var now = Timer.Now ?? WallClock.UtcNow;
        _timer = new Timer((float)SecondsToMidnight(now));
        TimerManager.Instance.RegisterTimer(_timer, OnTimerExpired);
        GamePlayer.Current.Bounties.SetTimer(_timer);
    }

    private void FillBounties()
    {
        if (!CanFillBounties())
        {
            return;
        }
        var section = GamePlayer.Current.Bounties;
        var made = new List<Mission>();
        var failures = 0;
        while (section.GetCurrentBountiesCount() + made.Count < Player.PlayerBountiesProfile.MAX_BOUNTIES)
        {
            var mission = MissionFactory.CreateBounty();
            if (mission is not null)
            {
                mission.IsNew = true;
            }
            if (mission is MissionCatchFishSpecific bounty && ValidateBounty(bounty, made))
            {
                made.Add(bounty);
                continue;
            }
            if (++failures > GENERATION_FAIL_MAX)
            {
                Log.Warning("Something went wrong while generating bounties because too many failed to generate. Aborting to avoid further problem.");
                break;
            }
        }
        if (made.Count > 0)
        {
            GameEvents.OnBountiesGenerated(made);
        }
    }
}
