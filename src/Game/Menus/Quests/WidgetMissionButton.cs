/*
 * Drives the attention cue of the bounties button and opens the popup behind it. Completed and
 * claimed missions trigger a refresh, since either can change the answer of NeedsFocus. Hook
 * messages fade the cue out on a shot and back in when the hook is ready, but only while a
 * completed bounty calls for it.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Scene.Entities;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Quests;

/// <summary>The run's button to the bounties: it asks for attention while a bounty waits to be claimed, hiding
/// the cue while a line is out.</summary>
public sealed class WidgetMissionButton : WidgetFocusedButton
{
    private bool _pauseGameOnClick;

    public bool PauseGameOnClick
    {
        get => _pauseGameOnClick;
        set => _pauseGameOnClick = value;
    }

    public override bool NeedsFocus() => GamePlayer.Current.Bounties.HasCompletedBounties();

    public override void RegisterEvents()
    {
        GameEvents.MissionCompletedEvent += OnMissionChanged;
        GameEvents.MissionClaimedEvent += OnMissionChanged;
        GameEvents.MessageEvent += OnMessage;
    }

    public override void UnregisterEvents()
    {
        GameEvents.MissionCompletedEvent -= OnMissionChanged;
        GameEvents.MissionClaimedEvent -= OnMissionChanged;
        GameEvents.MessageEvent -= OnMessage;
    }

    /// <summary>Bound to the click: the bounties popup, over a paused game when the button says so.</summary>
    public void ShowMissions()
    {
        // A tap during a scene load is dropped, so no popup opens and nothing is paused.
        if (LoadingManager.IsCreated && LoadingManager.Instance.IsLoading)
        {
            return;
        }
        var popup = PopupBounties.Create();
        if (_pauseGameOnClick)
        {
            PauseManager.Instance.Pause();
            // Resume is tied to the popup's dismissal before the popup is pushed, so every pause
            // made here has its way back.
            popup.OnDismiss.AddListener(PauseManager.Instance.Resume);
        }
        PopupManager.Instance.Push(popup, PopupPriority.normal);
    }

    private void OnMissionChanged(Mission mission) => Refresh();

    private void OnMessage(Message message)
    {
        if (!NeedsFocus() || FocusAnimator is not { } animator)
        {
            return;
        }
        switch (message)
        {
            case MessageHookShot:
                // Clears a fade-in that is still pending, which could otherwise play after the
                // fade-out; the other case mirrors this.
                animator.ResetTrigger("FadeIn");
                animator.SetTrigger("FadeOut");
                break;
            case MessageHookReady:
                animator.ResetTrigger("FadeOut");
                animator.SetTrigger("FadeIn");
                Refresh();
                break;
        }
    }
}
