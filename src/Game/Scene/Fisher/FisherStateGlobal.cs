using Karpello.Game.Core.Localization;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fisher;

/// <summary>What holds in every state: a broken line sends the fisher back to ready, sadly.</summary>
public sealed class FisherStateGlobal : State<FisherEntity>
{
    public static readonly FisherStateGlobal Instance = new();

    public override bool HandleMessage(FisherEntity owner, Message message)
    {
        if (message is not MessageLineBreak)
        {
            return false;
        }
        owner.Think(LocalizationManager.GetString("txt_brokenLine"));
        owner.Animator?.SetAnimationState(FisherAnimationState.sad);
        owner.SM!.ChangeState(FisherStateReady.Instance);
        return true;
    }
}
