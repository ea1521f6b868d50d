namespace Karpello.Game.Cheats;

/// <summary>Would multiply a fish's XP and sale value by ten.</summary>
public sealed class FastProgressCheat() : Cheat(false)
{
    public override string GetDescription() => OnOff("FAST PROGRESS");
}
