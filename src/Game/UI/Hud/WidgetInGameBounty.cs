using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Menus.Quests;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.UI.Hud;

/// <summary>The run's card of the location's daily bounty: it slides away and cannot be pressed while the hook
/// is out, and comes back with the next hook.</summary>
public sealed partial class WidgetInGameBounty : WidgetBounty
{
    private UiAnimator? _animator;
    private Button? _button;
    private bool _shown = true;

    public bool IsShown => _shown;

    public override WidgetBounty Setup(Mission mission)
    {
        _animator ??= GetComponent<UiAnimator>();
        _button ??= GetComponent<Button>();
        _shown = true;
        return base.Setup(mission);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameEvents.MessageEvent += OnMessage;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameEvents.MessageEvent -= OnMessage;
    }

    private void OnMessage(Message message)
    {
        if (IsActiveAndEnabled)
        {
            HookPanel.Follow(message, _animator, _button, ref _shown);
        }
    }
}
