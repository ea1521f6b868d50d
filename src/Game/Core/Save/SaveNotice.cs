namespace Karpello.Game.Core.Save;

/// <summary>What the player is told on screen about his save at a start.</summary>
public enum SaveNotice
{
    /// <summary>Saving is off for this run (the reason comes with it).</summary>
    SavingOff,

    /// <summary>The saved sign-in could not be read and was kept aside.</summary>
    CredentialsKeptAside,
}
