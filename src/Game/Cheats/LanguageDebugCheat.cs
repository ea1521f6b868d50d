namespace Karpello.Game.Cheats;

/// <summary>Would add the debug language to the supported ones.</summary>
public sealed class LanguageDebugCheat() : Cheat(true)
{
    public override string GetDescription() => OnOff("LANGUGAE DEBUG");
}
