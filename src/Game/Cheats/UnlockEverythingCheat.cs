namespace Karpello.Game.Cheats;

/// <summary>Would open every world and location and lift the level needed to equip gear.</summary>
public sealed class UnlockEverythingCheat() : Cheat(false)
{
    public override string GetDescription() => OnOff("UNLOCK EVERYTHING");
}
