using Karpello.Engine.Core;
using Karpello.Game.Scene.Fisher;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The boot scene's fisher figure, when the scene carries one: it stands in the pose of a hard fight while
/// the game starts.</summary>
public sealed class MenuBoot : Behaviour
{
    private FisherAnimator? _animator;

    /// <summary>The component on the boot scene's object, posing the given figure (none: nothing to pose).</summary>
    public static MenuBoot Add(GameObject on, FisherAnimator? animator)
    {
        var boot = on.AddComponent<MenuBoot>();
        boot._animator = animator;
        return boot;
    }

    protected override void Start()
    {
        if (_animator.IsAlive())
        {
            _animator.SetAnimationState(FisherAnimationState.bigStruggle);
        }
    }
}
