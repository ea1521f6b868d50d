namespace Karpello.Game.Cheats;

/// <summary>Would make every fish curious and biting at once.</summary>
public sealed class FishAlwaysBiteCheat() : Cheat(false)
{
    public override string GetDescription() => OnOff("ALWAYS BITE");
}
