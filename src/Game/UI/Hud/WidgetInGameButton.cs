/*
 * Slides a HUD shortcut out of the way in step with the hook. While enabled it listens to game
 * messages: MessageHookShot triggers "Hide" and MessageHookReady triggers "Show". _shown records
 * the state last asked for, so a repeated message sets no further trigger.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.UI.Hud;

/// <summary>A HUD shortcut that slides away while the hook is out and comes back with a new hook.</summary>
public class WidgetInGameButton : Behaviour
{
    private UiAnimator? _animator;
    private bool _shown = true;

    public bool IsShown => _shown;

    protected override void Awake()
    {
        _animator ??= GetComponent<UiAnimator>();
        _shown = true;
    }

    protected override void OnEnable() => GameEvents.MessageEvent += OnMessage;

    protected override void OnDisable() => GameEvents.MessageEvent -= OnMessage;

    private void OnMessage(Message message)
    {
        // A message dropped here leaves _shown alone too, which keeps it matched to the triggers
        // really sent.
        if (!IsActiveAndEnabled || !_animator.IsAlive())
        {
            return;
        }
        if (message is MessageHookShot && _shown)
        {
            _animator.SetTrigger("Hide");
            _shown = false;
        }
        else if (message is MessageHookReady && !_shown)
        {
            _animator.SetTrigger("Show");
            _shown = true;
        }
    }
}
