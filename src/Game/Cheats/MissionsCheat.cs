namespace Karpello.Game.Cheats;

/// <summary>Would complete missions at will and skip the mission reward popup.</summary>
public sealed class MissionsCheat() : Cheat(true)
{
    public override string GetDescription() => "Missions Cheat";

    /// <summary>Would open the missions cheat list; the list exists only behind a cheat that is on, so nothing opens.</summary>
    public void ShowMenu()
    {
        if (!Enabled())
        {
            return;
        }
        Karpello.Engine.Logging.Log.Warning("Missions cheat list is not part of this build");
    }
}
