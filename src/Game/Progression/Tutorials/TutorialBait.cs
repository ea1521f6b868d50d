namespace Karpello.Game.Progression.Tutorials;

/// <summary>The bait ran out (or belongs elsewhere): points at the bait selector, which the copy opens.</summary>
public sealed class TutorialBait : Tutorial
{
    public static TutorialBait Create() => Create<TutorialBait>();

    public override float GetDelay() => 0f;

    public override void OnTutorialShow()
    {
        if (TutorialFinder.FindButton(TutorialFinder.GearSelector) is not { } source || CloneButton(source) is not { } copy)
        {
            return;
        }
        // The copy opens or closes the selector itself, which pauses or resumes the run.
        RewireCopy(copy, Close, source.OnClick.Invoke);
        ApplyPlacement(source.GameObject, copy.GameObject);
        AddArrow(copy.GameObject);
    }
}
