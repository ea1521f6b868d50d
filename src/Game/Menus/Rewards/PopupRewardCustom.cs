using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.UI;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Rewards;

/// <summary>Base of the animated reward popups: once the opening reaches "Idle" (layer 1) the first reward is
/// shown; each continue bursts the loot on show to its counter and shows the next; after the last, one more
/// continue closes the popup.</summary>
public partial class PopupRewardCustom : Popup
{
    private RectTransform? _reward;
    private LootSpawner? _spawner;
    private GameObject? _emptyReward;
    private List<IReward> _rewards = new();
    private GameObject? _rewardVisual;
    private int _rewardIndex;
    private bool _firstRewardShown;

    public int RewardIndex => _rewardIndex;

    public GameObject? RewardVisual => _rewardVisual.OrNull();

    /// <summary>Keeps the caller's list itself.</summary>
    public PopupRewardCustom Setup(List<IReward> rewards)
    {
        _rewards = rewards;
        return this;
    }

    public IReward? GetCurrentReward() => _rewardIndex >= 0 && _rewardIndex < _rewards.Count ? _rewards[_rewardIndex] : null;

    public override void OnLateUpdate()
    {
        if (!_firstRewardShown && Animator is { } animator && animator.GetCurrentStateName(1) == "Idle")
        {
            ShowNextReward();
            _firstRewardShown = true;
        }
        base.OnLateUpdate();
    }

    /// <summary>The continue control's step.</summary>
    public virtual void ShowNextReward()
    {
        if (_spawner.IsAlive() && _rewardIndex > 0 && _rewardIndex - 1 < _rewards.Count
            && _rewards[_rewardIndex - 1] is LootReward { Inventory: { } stack })
        {
            _spawner.LootId = stack.LootId ?? "";
            _spawner.Trigger(stack.Amount);
        }
        if (_rewardIndex >= _rewards.Count)
        {
            if (_firstRewardShown)
            {
                Close();
                return;
            }
            // The list was empty from the start: the empty view, and the next continue closes.
            if (_emptyReward.IsAlive())
            {
                _emptyReward.SetActive(true);
            }
            Animator?.SetTrigger("Finish");
            return;
        }
        if (_reward.IsAlive())
        {
            if (_rewardVisual.IsAlive())
            {
                Destroy(_rewardVisual);
            }
            _rewardVisual = null;
            StartRoutine(PlaceNextFrame(_rewards[_rewardIndex]));
            Animator?.SetTrigger("ShowReward");
        }
        else
        {
            Log.Warning("No container to put reward visual");
        }
        _rewardIndex++;
    }

    private IEnumerator PlaceNextFrame(IReward reward)
    {
        yield return null;
        if (_reward.IsAlive() && reward.GetExtendedView() is { } view)
        {
            view.Transform.SetParent(_reward.Transform, keepWorld: false);
            view.Transform.SetSiblingIndex(0);
            _rewardVisual = view;
        }
    }
}
