/*
 * Drives the three progress cells of a run and the panel's visibility. Setup hands the location to
 * the cells, while hook messages set the animator's Show and Hide triggers, so the content and the
 * fading work independently. The fish counts change only when Setup runs again; the missions cell
 * follows claims by itself.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Menus.Map;

/// <summary>The run's progress panel of its location: the missions claimed and the regular and special fish
/// found, each with its star. It shows while the hook waits at the rod and hides while it is cast.</summary>
public sealed partial class WidgetLocationProgress : Behaviour
{
    private WidgetFishCount? _regular;
    private WidgetFishCount? _special;
    private WidgetLocationMission? _missions;
    private UiAnimator? _animator;
    private LocationConfig _lc = LocationConfig.Invalid;

    public void Setup(LocationConfig location)
    {
        _lc = location;
        if (_regular.IsAlive())
        {
            _regular.Setup(location, FishType.regular);
            // A location without regular fish would read 0/0, so its cell is switched off; the
            // special fish below follow the same rule.
            _regular.GameObject.SetActive(location.GetRegularFishConfigs().Count > 0);
        }
        if (_special.IsAlive())
        {
            _special.Setup(location, FishType.special);
            _special.GameObject.SetActive(location.GetSpecialFishConfigs().Count > 0);
        }
        if (_missions.IsAlive())
        {
            _missions.Setup(location);
            _missions.GameObject.SetActive(MapPlayer.Progress.HasMissions(location));
        }
    }

    protected override void Awake()
    {
        _animator = GetComponent<UiAnimator>();
        _animator.OrNull()?.SetTrigger("Hide");
        // Subscribed from Awake to OnDestroy rather than by enabling, so a disabled panel still
        // receives hook messages.
        GameEvents.MessageEvent += OnMessage;
    }

    protected override void OnDestroy() => GameEvents.MessageEvent -= OnMessage;

    private void OnMessage(Message message)
    {
        // A message dropped here is not replayed: the panel keeps its state until the next hook
        // message.
        if (!_animator.IsAlive() || !MissionManager.IsCreated)
        {
            return;
        }
        switch (message)
        {
            case MessageHookShot:
                _animator.SetTrigger("Hide");
                break;
            case MessageHookReady:
                _animator.SetTrigger("Show");
                break;
        }
    }
}
