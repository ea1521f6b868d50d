/*
 * Looks among the power-up buttons in the scene for the zap one and puts the focus on it.
 */
using Karpello.Engine.Core;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>After an electric fish: shows the zap power-up's button.</summary>
public sealed class TutorialPowerupZap : Tutorial
{
    public static TutorialPowerupZap Create() => Create<TutorialPowerupZap>();

    public override void OnTutorialShow()
    {
        var button = GameObject.FindObjectsOfType<Karpello.Game.UI.Hud.PowerupButton>().FirstOrDefault(b => b.GetPowerupId() == "powerupZap");
        // Without a zap button the tutorial still shows, only with no focus.
        if (button is not null)
        {
            AddFocus(button.GameObject, keepWorldPosition: true);
        }
    }
}
