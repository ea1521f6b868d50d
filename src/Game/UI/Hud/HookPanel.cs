using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.UI.Hud;

/// <summary>A HUD card that steps aside while the hook is out: hidden and not pressable once the line is cast,
/// back and pressable when the hook is ready again.</summary>
internal static class HookPanel
{
    public static void Follow(Message message, UiAnimator? animator, Button? button, ref bool shown)
    {
        bool? visible = message switch
        {
            MessageHookShot => false,
            MessageHookReady => true,
            _ => null,
        };
        if (visible is not { } show)
        {
            return;
        }
        if (shown != show && animator.IsAlive())
        {
            animator.SetTrigger(show ? "Show" : "Hide");
            shown = show;
        }
        if (button.IsAlive())
        {
            button.Interactable = show;
        }
    }
}
