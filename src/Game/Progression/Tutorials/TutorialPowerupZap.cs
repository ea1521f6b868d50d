using Karpello.Engine.Core;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>After an electric fish: shows the zap power-up's button.</summary>
public sealed class TutorialPowerupZap : Tutorial
{
    public const string ButtonName = "PowerupButton_powerupZap";

    public static TutorialPowerupZap Create() => Create<TutorialPowerupZap>();

    public override void OnTutorialShow()
    {
        if (GameObject.Find(ButtonName) is { } button && button.ActiveInHierarchy)
        {
            AddFocus(button, keepWorldPosition: true);
        }
    }
}
