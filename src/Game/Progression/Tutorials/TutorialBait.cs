using Karpello.Game.Content.Records;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>The bait ran out (or belongs elsewhere): points at the bait selector, which the copy opens. Without
/// a selector in the run there is nothing to point at: no hand, and the caption says what is wrong with the bait
/// and how to go on instead of "pick another one here".</summary>
public sealed class TutorialBait : Tutorial
{
    public static TutorialBait Create() => Create<TutorialBait>();

    public override float GetDelay() => 0f;

    /// <summary>False when the run had no bait selector to point at.</summary>
    public bool PointsAtSelector { get; private set; }

    public override void OnTutorialShow()
    {
        if (TutorialFinder.FindButton(TutorialFinder.GearSelector) is not { } source || CloneButton(source) is not { } copy)
        {
            ShowWithoutSelector();
            return;
        }
        PointsAtSelector = true;
        // The copy opens or closes the selector itself, which pauses or resumes the run.
        RewireCopy(copy, Close, source.OnClick.Invoke);
        ApplyPlacement(source.GameObject, copy.GameObject);
        AddArrow(copy.GameObject);
    }

    private void ShowWithoutSelector()
    {
        if (_panel is null)
        {
            return;
        }
        _panel.Transform.Find("Gesture")?.GameObject.SetActive(false);
        if (_panel.Transform.Find("CaptionBubble/Caption")?.GameObject.GetComponent<WidgetLocalizedText>() is { } caption)
        {
            var text = CastRefusalHint.Describe(GearType.bait);
            text.Separator = "\n";
            caption.SetText(text.Add("txt_tutorialBaitElsewhere"));
        }
    }
}
