using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.World;

namespace Karpello.Game.UI.Hud;

/// <summary>The first world's reel hint: a hand under the finger that fades while the player reels. Once the
/// player has reeled, it asks for reeling whenever the reel is let go with a cast hook in the water; from the
/// catch (or the empty hook or a broken line) until the next cast, and while the hook is out of the water
/// (flying out, or dangling at the rod tip), there is nothing to reel and it stays away.</summary>
public sealed class WidgetReelVisual : Behaviour
{
    internal RectTransform? _visual;
    internal UiAnimator? _animator;
    private bool _isRegistered;
    private bool _hasReeled;
    private bool _reeling;
    private Entity? _hook;

    public bool IsRegistered => _isRegistered;

    /// <summary>Whether the hint asks the player to reel now. Never while a tutorial is on screen: the lesson
    /// speaks then, and its buttons may stand where the hint would.</summary>
    public bool IsAsking => _hasReeled && !_reeling && _hook.IsAlive() && _hook.Transform.Position.Y < 0f
        && !Karpello.Game.Progression.Tutorials.Tutorial.IsAnyShown;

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

    protected override void LateUpdate() => Refresh();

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
        switch (message)
        {
            case MessageHookShot:
                _hook = message.To;
                break;
            case MessageHookReady or MessageCatchedEntity or MessageCatchNothing or MessageLineBreak:
                // Nothing left to reel until the next cast.
                _hook = null;
                break;
            case MessageReel reel:
                OnReel(reel);
                break;
            default:
                return;
        }
        Refresh();
    }

    private void OnReel(MessageReel reel)
    {
        _hasReeled = true;
        _reeling = reel.IsReeling;
        if (!_visual.IsAlive())
        {
            return;
        }
        var touches = InputManager.Instance.GetTouches();
        if (touches.Length > 0 && GetComponent<RectTransform>() is { } own
            && own.ScreenPointToLocal(touches[0].position, null, out var local))
        {
            _visual.AnchoredPosition = local;
        }
    }

    // The hint stays hidden (its animator waiting) until the player has reeled once.
    private void Refresh()
    {
        if (!_hasReeled || !_visual.IsAlive() || !_animator.IsAlive())
        {
            return;
        }
        var fade = !IsAsking;
        if (_animator.GetBool("Fade") != fade)
        {
            _animator.SetBool("Fade", fade);
        }
    }
}
