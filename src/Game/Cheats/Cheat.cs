namespace Karpello.Game.Cheats;

/// <summary>A developer cheat. Every cheat reports itself switched off, so the game behaves as without cheats.</summary>
public sealed class Cheat
{
    public Cheat(string name) => Name = name;

    public string Name { get; }

    public bool Enabled() => false;
}
