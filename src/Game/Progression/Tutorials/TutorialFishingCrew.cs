namespace Karpello.Game.Progression.Tutorials;

/// <summary>Fishing crews: points at the crew tab of the world menu; pressing the copy opens the crew page.</summary>
public sealed class TutorialFishingCrew : Tutorial
{
    public const string CrewTabName = "Tab_fishingCrew";

    public static TutorialFishingCrew Create() => Create<TutorialFishingCrew>();

    public override void OnTutorialShow()
    {
        if (TutorialFinder.FindTab(shell => shell.GetFishingCrewTab(), CrewTabName) is { } tab && CloneButton(tab) is { } copy)
        {
            ApplyPlacement(tab.GameObject, copy.GameObject);
            AddArrow(copy.GameObject);
        }
        Transit();
    }
}
