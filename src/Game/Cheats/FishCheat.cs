namespace Karpello.Game.Cheats;

/// <summary>Would open the fish cheat list.</summary>
public sealed class FishCheat() : Cheat(true)
{
    public override string GetDescription() => "Fish Cheat";

    /// <summary>Would open the fish cheat list; the list exists only behind a cheat that is on, so nothing opens.</summary>
    public void ShowMenu()
    {
        if (!Enabled())
        {
            return;
        }
        Karpello.Engine.Logging.Log.Warning("Fish cheat list is not part of this build");
    }
}
