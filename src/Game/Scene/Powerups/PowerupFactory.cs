using Karpello.Game.Content;
using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene.Powerups;

/// <summary>Makes power-ups from the power-up table; "powerupZap" is the one id it knows.</summary>
public static class PowerupFactory
{
    public const string PowerupZapId = "powerupZap";

    public static IPowerup? Create(string id) => Create(Databases.PowerupDB.GetPowerupConfig(id));

    public static IPowerup? Create(PowerupConfig config) => config.Id == PowerupZapId ? CreatePowerupZap(config) : null;

    public static PowerupZap CreatePowerupZap(PowerupConfig config) => new(config);
}
