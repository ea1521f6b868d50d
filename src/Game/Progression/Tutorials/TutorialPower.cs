using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.UI;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>Sets the fisher's power against the fish's defence, with copies of both HUD readings in the overlay.</summary>
public sealed class TutorialPower : TutorialWithCallbacks
{
    internal WidgetLocalizedText? _captionDefense;
    internal WidgetLocalizedText? _captionVersus;
    private GameObject? _fishPower;
    private GameObject? _fishingPower;

    public static TutorialPower Create() => Create<TutorialPower>();

    public override float GetDelay() => 0.1f;

    public override void OnTutorialShow()
    {
        _captionVersus?.SetTextId("txt_tutorialAttackVsDefense", FisherAttribute.LineTensionMax.GetInlineSprite(), InlineSpriteHelper.GetInlineSprite("FishDefence"));
        _fishPower = GameObject.FindObjectOfType<WidgetFishPower>()?.GameObject;
        if (_fishPower.IsAlive() && AddFocus(_fishPower, keepWorldPosition: true) is { } fishCopy)
        {
            if (_captionDefense.IsAlive())
            {
                _captionDefense.Transform.SetParent(fishCopy.Transform, keepWorld: true);
            }
            _fishPower.SetActive(false);
        }
        _fishingPower = GameObject.FindObjectOfType<WidgetFishingPower>()?.GameObject;
        if (_fishingPower.IsAlive() && AddFocus(_fishingPower, keepWorldPosition: true) is not null)
        {
            _fishingPower.SetActive(false);
        }
    }

    public override void Close()
    {
        if (_fishPower.IsAlive())
        {
            _fishPower.SetActive(true);
        }
        if (_fishingPower.IsAlive())
        {
            _fishingPower.SetActive(true);
        }
        base.Close();
    }

    protected override void OnAnimationCallback(string id)
    {
        if (id == "tutorialEnded")
        {
            Close();
        }
    }
}
