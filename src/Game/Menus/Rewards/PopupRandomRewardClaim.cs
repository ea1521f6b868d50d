using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Services;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Rewards;

/// <summary>The timed random reward's choice: the normal reward now, or the upgraded one for a watched video.</summary>
public sealed partial class PopupRandomRewardClaim : PopupContent
{
    private RectTransform? _reward1;
    private RectTransform? _reward2;

    public static Popup Create()
    {
        var body = Create<PopupRandomRewardClaim>("txt_popupRandomRewardClaimTitle");
        body.Setup();
        return body.Popup!;
    }

    public void Setup()
    {
        var config = Player.Player.Current.Rewards.GetNextRandomReward();
        Place(_reward1, RewardFactory.Create(config.RewardId, null));
        Place(_reward2, RewardFactory.Create(config.UpgradedRewardId, null));
    }

    /// <summary>Watch a video for the upgraded reward; with no video to show, a message, then the normal reward.</summary>
    public void ShowVideo()
    {
        if (GameAdProvider.Instance.ShowPlacement(PlacementId.VideoRandomRewardClaim))
        {
            return;
        }
        var message = PopupMessage.Create("txt_popupNoAdsTitle", new LocalizedText("txt_popupNoAdsDescr"));
        message.OnDismiss.AddListener(() =>
        {
            Claim();
            Close();
        });
        PopupManager.Instance.Push(message, PopupPriority.immediate);
    }

    /// <summary>The normal reward (the claim's event brings it to the reward hub).</summary>
    public void Claim() => Player.Player.Current.Rewards.ClaimNextReward(false);

    protected override void OnEnable() => GameEvents.FullyViewedVideoEvent += Close;

    protected override void OnDisable() => GameEvents.FullyViewedVideoEvent -= Close;

    private static void Place(RectTransform? holder, IReward? reward)
    {
        if (holder.IsAlive() && reward?.GetCompactDescription() is { } view)
        {
            view.Transform.SetParent(holder.Transform, keepWorld: false);
        }
    }
}
