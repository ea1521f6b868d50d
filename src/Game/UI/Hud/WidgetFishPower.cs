/*
 * Shows a hooked fish's power as a label over it, in answer to scene messages. A bite on the hook
 * makes the fish the target, writes the text and shows the label; a line break, a catch or a zap
 * hides it. The base class handles the subscription, the following and the animation.
 */
using System.Numerics;
using Karpello.Engine.Logging;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Fisher;

namespace Karpello.Game.UI.Hud;

/// <summary>The hooked fish's power, over the fish, while it fights.</summary>
public sealed class WidgetFishPower : WidgetGameLabel
{
    public WidgetFishPower() => _screenOffset = new Vector2(0f, 1f);

    protected override void OnMessage(Message message)
    {
        switch (message)
        {
            case MessageLineBreak or MessageCatchedEntity or MessagePowerupZap:
                Hide();
                break;
            case MessageFishBite { To: HookEntity }:
                if (message.From is not FishEntity { Profile: { } profile } fish || _label is null)
                {
                    Log.Warning("Unable to show fish power");
                    return;
                }
                // Show does nothing when the label is already up, so a further bite just swaps the
                // target and text.
                Target = fish.Transform;
                _label.SetTextId("{0}", InlineSpriteHelper.GetInlineSprite("FishDefence") + profile.GetFishPower().ToString(System.Globalization.CultureInfo.InvariantCulture));
                Show();
                break;
        }
    }
}
