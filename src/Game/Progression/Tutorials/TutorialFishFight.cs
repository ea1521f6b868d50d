namespace Karpello.Game.Progression.Tutorials;

/// <summary>Shows how to fight a fish that pulls; paced by its animation.</summary>
public sealed class TutorialFishFight : TutorialWithCallbacks
{
    public static TutorialFishFight Create() => Create<TutorialFishFight>();

    protected override void OnAnimationCallback(string id)
    {
        if (id == "tutorialEnd")
        {
            Close();
        }
    }
}
