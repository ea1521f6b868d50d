using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Map;

/// <summary>The holder of the newest special world's icon: it wiggles until one of that world's locations has
/// been visited.</summary>
public sealed class IconFantasyWorld : Behaviour
{
    private UiAnimator? _animator;

    public bool IsWiggling => _animator.IsAlive() && _animator.Enabled;

    public void Setup(WorldConfig world)
    {
        if (!_animator.IsAlive())
        {
            return;
        }
        _animator.Enabled = !GamePlayer.Current.Tutorials.HasSpecialWorldEverBeenVisited(world);
        if (_animator.Enabled)
        {
            _animator.Play("fantasyIconWiggle");
        }
    }

    protected override void Awake() => _animator = GetComponent<UiAnimator>();
}
