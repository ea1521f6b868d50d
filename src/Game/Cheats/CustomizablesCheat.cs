/*
 * Offers a cheat that would add one piece of gear per customisation config to the current player.
 */
using Karpello.Game.Content;
using Karpello.Game.Progression.Gear;

namespace Karpello.Game.Cheats;

/// <summary>Would give the player every customisation.</summary>
public sealed class CustomizablesCheat() : Cheat(true)
{
    public override string GetDescription() => "Unlock All Customizable";

    public void UnlockAll()
    {
        // Enabled() returns false whatever flag the constructor stored, so the method ends here
        // and the player's gear stays unchanged.
        if (!Enabled())
        {
            return;
        }
        var gear = Karpello.Game.Player.Player.Current.Gear;
        foreach (var config in Databases.GearDB.GetCustomizeGearConfigs())
        {
            gear.Add(GearFactory.CreateGear(config.Id, 1, null), null);
        }
    }
}
