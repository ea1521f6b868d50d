using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Powerups;

namespace Karpello.Game.Tests.UI.Hud;

/// <summary>A power-up whose lock and availability the test sets; it counts its activations.</summary>
internal sealed class FakePowerup(PowerupConfig config) : IPowerup
{
    public PowerupConfig Config { get; } = config;

    public bool Unlocked { get; set; } = true;

    public bool Available { get; set; } = true;

    public int Activations { get; private set; }

    public void RegisterEvents()
    {
    }

    public void UnregisterEvents()
    {
    }

    public bool IsUnlocked() => Unlocked;

    public bool IsAvailable() => Available;

    public void Activate() => Activations++;
}
