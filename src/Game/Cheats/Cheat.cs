namespace Karpello.Game.Cheats;

/// <summary>A developer cheat. Every cheat reports itself switched off, whatever its stored flag, so the game
/// always takes its ordinary branch.</summary>
public abstract class Cheat
{
    private bool _enabled;

    protected Cheat(bool enabled) => _enabled = enabled;

    /// <summary>The flag as last toggled; nothing outside the cheats reads it.</summary>
    protected bool StoredFlag
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Whether the cheat acts: never in this game.</summary>
    public bool Enabled() => false;

    public void Toggle() => _enabled = !_enabled;

    /// <summary>The cheat's label in the cheat menu.</summary>
    public abstract string GetDescription();

    /// <summary>The label of a switch cheat: its name with ON or OFF.</summary>
    protected string OnOff(string name) => name + (Enabled() ? " ON" : " OFF");
}
