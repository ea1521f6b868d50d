/*
 * Serves as the base of labels that hover over a scene object. A subclass handles messages in
 * OnMessage, sets Target and the text, then calls Show or Hide, while LateUpdate keeps the label
 * over its target. _isShown holds the wanted state and gates the triggers, so repeated calls do
 * not set the same one twice.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Scene.Entities;
using Karpello.Game.UI.Widgets;
using EngineTransform = Karpello.Engine.Core.Transform;

namespace Karpello.Game.UI.Hud;

/// <summary>A label floating over an object of the run (the hooked fish, the boat's bucket); it pops in and
/// out through its animator's "Show" and "Hide".</summary>
public abstract partial class WidgetGameLabel : Behaviour
{
    private protected UiAnimator? _animator;
    private protected WidgetLocalizedText? _label;
    private protected Vector2 _screenOffset;
    private EngineTransform? _target;
    private bool _isShown;

    public bool IsShown => _isShown;

    public string Text => _label.OrNull()?.Visual?.Text ?? string.Empty;

    protected EngineTransform? Target
    {
        get => _target;
        set => _target = value;
    }

    public void Show()
    {
        if (_isShown)
        {
            return;
        }
        _isShown = true;
        _animator.OrNull()?.SetTrigger("Show");
    }

    public void Hide()
    {
        if (!_isShown)
        {
            return;
        }
        _isShown = false;
        _animator.OrNull()?.SetTrigger("Hide");
    }

    protected abstract void OnMessage(Message message);

    protected override void OnEnable()
    {
        GameEvents.MessageEvent += OnMessage;
        // Show would return early here because _isShown is already true, so the trigger is set
        // directly to pop the label in again.
        if (_isShown)
        {
            _animator.OrNull()?.SetTrigger("Show");
        }
    }

    protected override void OnDisable() => GameEvents.MessageEvent -= OnMessage;

    protected override void LateUpdate()
    {
        // Losing the target does not hide the label; it just stops moving until Hide is called or
        // a new target is set.
        if (_target is not null && _target.GameObject.IsAlive() && GetComponent<RectTransform>() is { } rect)
        {
            HudPlacement.Follow(rect, _target.Position, _screenOffset);
        }
    }
}
