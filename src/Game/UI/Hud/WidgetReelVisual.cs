using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.World;

namespace Karpello.Game.UI.Hud;

/// <summary>The first world's reel hint: a hand under the finger that fades while the player reels.</summary>
public sealed class WidgetReelVisual : Behaviour
{
    internal RectTransform? _visual;
    internal UiAnimator? _animator;
    private bool _isRegistered;

    public bool IsRegistered => _isRegistered;

    protected override void OnEnable() => GameEvents.GameplayLocationLoadedEvent += OnLocationLoaded;

    protected override void OnDisable()
    {
        GameEvents.GameplayLocationLoadedEvent -= OnLocationLoaded;
        if (_isRegistered)
        {
            GameEvents.MessageEvent -= OnMessage;
            _isRegistered = false;
        }
    }

    private void OnLocationLoaded(GameplayLocation location)
    {
        // The run's own configuration names the location even before the location has been set up with it.
        var config = Scene.GameManager.Instance?.Config?.LocationConfig ?? location.Config;
        if (config.WorldId == "world0" && !_isRegistered)
        {
            GameEvents.MessageEvent += OnMessage;
            _isRegistered = true;
        }
    }

    private void OnMessage(Message message)
    {
        if (message is not MessageReel reel || !_visual.IsAlive() || !_animator.IsAlive())
        {
            return;
        }
        var touches = InputManager.Instance.GetTouches();
        if (touches.Length > 0 && GetComponent<RectTransform>() is { } own
            && own.ScreenPointToLocal(touches[0].position, null, out var local))
        {
            _visual.AnchoredPosition = local;
        }
        _animator.SetBool("Fade", reel.IsReeling);
    }
}
