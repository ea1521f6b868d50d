/*
 * Shows whether the player's next random reward can be claimed, and claims it. Start reads the
 * video setting and calls Refresh, which copies the player's state into the timer, button, badge,
 * icon and animation. Update then watches for the reward to fall due, and the claimed event brings
 * the widget back to waiting. A click enters through TryClaim, which either opens the choice popup
 * or goes straight to Claim.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Singletons;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Rewards;

/// <summary>The timed random reward's button: a countdown until the reward is due, then a lit, claimable button
/// (with a video mark when watching a video would upgrade it).</summary>
public sealed partial class WidgetRandomReward : Behaviour
{
    private Image? _icon;
    private Image? _iconVideo;
    private WidgetTimer? _timer;
    private WidgetButton? _btnClaim;
    private GameObject? _badge;
    private UiAnimator? _animator;
    /// <summary>
    /// Read once in Start, so a later change of the setting does not reach a widget that is already
    /// running.
    /// </summary>
    private bool _showVideo;
    /// <summary>
    /// The availability as of the last Refresh, not a live value; Update compares it with the
    /// player's rewards to notice the change.
    /// </summary>
    private bool _isAvailable;

    public bool IsAvailable => _isAvailable;

    public void Refresh()
    {
        var rewards = Player.Player.Current.Rewards;
        _isAvailable = rewards.IsNextRewardAvailable();
        if (_iconVideo.IsAlive())
        {
            // The next reward is asked for only when the setting is on and a reward is due, as the
            // conditions are tested from left to right.
            _iconVideo.GameObject.SetActive(_showVideo && _isAvailable && rewards.GetNextRandomReward().IsUpgradable());
        }
        if (_timer.IsAlive())
        {
            // The function looks up the current player and timer on each call, so it does not hold
            // on to an old timer. With no timer the remaining time is 0.
            _timer.Setup(() => Player.Player.Current.Rewards.GetRandomRewardTimer()?.GetRemainingTime() ?? 0f,
                TimeFormatStyle.Builder, 1f, LocalizedText.Empty, new LocalizedText("txt_randomRewardClaim"));
        }
        if (_btnClaim.IsAlive())
        {
            _btnClaim.Button.Interactable = _isAvailable;
        }
        if (_badge.IsAlive())
        {
            _badge.SetActive(_isAvailable);
        }
        if (_icon.IsAlive())
        {
            var color = _icon.Color;
            // Only the alpha changes, so the icon keeps whatever tint it has.
            _icon.Color = color with { A = _isAvailable ? 1f : 0.5f };
        }
        _animator.OrNull()?.SetBool("Focus", _isAvailable);
    }

    /// <summary>The claim button: the choice popup when a video would upgrade the reward, else the normal claim.</summary>
    public void TryClaim()
    {
        if (_showVideo && Player.Player.Current.Rewards.GetNextRandomReward().IsUpgradable())
        {
            PopupManager.Instance.Push(PopupRandomRewardClaim.Create(), PopupPriority.normal);
            return;
        }
        Claim();
    }

    public void Claim() => Player.Player.Current.Rewards.ClaimNextReward(false);

    protected override void Start()
    {
        // Must come before Refresh, which uses it to decide on the video mark.
        _showVideo = Databases.KeyValueDB.GetBool(ADS.RANDOM_REWARDS_VIDEO, false, false);
        Refresh();
    }

    protected override void OnEnable()
    {
        GameEvents.RandomRewardClaimedEvent += OnRandomRewardClaimed;
        _animator.OrNull()?.SetBool("Focus", _isAvailable);
    }

    protected override void OnDisable() => GameEvents.RandomRewardClaimedEvent -= OnRandomRewardClaimed;

    protected override void Update()
    {
        // Polls only while waiting, so Refresh runs once when the reward falls due and not on
        // every frame after that.
        if (!_isAvailable && Player.Player.Current.Rewards.IsNextRewardAvailable())
        {
            Refresh();
        }
    }

    /// <summary>
    /// Deferred, so the widget does not read the rewards while the claimed event is still being
    /// handled.
    /// </summary>
    private void OnRandomRewardClaimed(RandomRewardConfig config, bool upgraded) => this.YieldAndExecute(Refresh);
}
