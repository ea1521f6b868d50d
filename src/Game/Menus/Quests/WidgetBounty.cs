using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Missions;
using Karpello.Game.UI;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Quests;

/// <summary>A bounty card: the fish wanted (its card with the rating asked for), the reward, and while the
/// bounty waits to be claimed a claim button holding the reward. A tap on the fish opens its details.</summary>
public partial class WidgetBounty : Behaviour
{
    public const string TemplateName = nameof(WidgetBounty);

    /// <summary>The small form a map's location card wears: the wanted fish's tile alone.</summary>
    public const string MarkerTemplateName = "WidgetBountyMarker";

    private WidgetFish? _widgetFish;
    private RectTransform? _rewardSpace;
    private WidgetButton? _claimButton;
    private RectTransform? _claimRewardSpace;
    private WidgetLocalizedText? _name;
    private bool _bountyLook;
    private GameObject? _reward;
    private GameObject? _claimReward;

    /// <summary>The bounty shown, or none when the card was given another kind of mission.</summary>
    public MissionCatchFishSpecific? Bounty { get; private set; }

    public GameObject? RewardView => _reward.OrNull();

    public GameObject? ClaimRewardView => _claimReward.OrNull();

    public static WidgetBounty Create(Mission mission)
    {
        var card = Templates.Instantiate<WidgetBounty>(TemplateName);
        card.Setup(mission);
        return card;
    }

    /// <summary>The small marker of a bounty, for a location card on the map.</summary>
    public static WidgetBounty CreateMarker(Mission mission)
    {
        var marker = Templates.Instantiate<WidgetBounty>(MarkerTemplateName);
        marker.Setup(mission);
        return marker;
    }

    public virtual WidgetBounty Setup(Mission mission)
    {
        if (mission is not MissionCatchFishSpecific bounty)
        {
            Bounty = null;
            return this;
        }
        Bounty = bounty;
        if (_widgetFish.IsAlive())
        {
            // A card frame says bounty around a plain fish card; a lone marker's fish card says it itself.
            _widgetFish.Setup(bounty.Fish, isBounty: _bountyLook);
            _widgetFish.SetupRarity(bounty.Fish.Rarity);
            _widgetFish.SetupRating(bounty.Rating);
        }
        _name.OrNull()?.SetTextId(bounty.Fish.GetName());
        var reward = bounty.GetReward();
        _reward = Replace(_reward, _rewardSpace, reward.GetDarkCompactView());
        if (_claimButton.IsAlive())
        {
            _claimButton.GameObject.SetActive(bounty.IsCompleted && !bounty.IsClaimed);
            _claimReward = Replace(_claimReward, _claimRewardSpace.OrNull() ?? _claimButton.RectTransform(), reward.GetCompactView());
        }
        return this;
    }

    /// <summary>Bound to the claim button.</summary>
    public void Claim() => Bounty?.Claim();

    // Claimed from this card or elsewhere: its claim button goes.
    protected override void OnEnable() => GameEvents.MissionClaimedEvent += OnMissionClaimed;

    protected override void OnDisable() => GameEvents.MissionClaimedEvent -= OnMissionClaimed;

    private void OnMissionClaimed(Mission mission)
    {
        if (mission == Bounty && _claimButton.IsAlive())
        {
            _claimButton.GameObject.SetActive(false);
        }
    }

    /// <summary>Bound to the fish card: the fish's details, the player's best one when the fish book holds it.</summary>
    public void ShowFishInfo()
    {
        if (Bounty is { } bounty && bounty.HasAction())
        {
            bounty.DoAction();
        }
    }

    private static GameObject? Replace(GameObject? old, RectTransform? area, GameObject? view)
    {
        if (old.IsAlive())
        {
            EngineObject.Destroy(old);
        }
        if (!view.IsAlive())
        {
            return null;
        }
        if (!area.IsAlive())
        {
            EngineObject.Destroy(view);
            return null;
        }
        view.Transform.SetParent(area.Transform, keepWorld: false);
        return view;
    }
}
