using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.UI;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>Sets the fisher's power against the fish's defence, with copies of both HUD readings in the overlay.</summary>
public sealed class TutorialPower : TutorialWithCallbacks
{
    private WidgetLocalizedText? _captionDefense;
    private WidgetLocalizedText? _captionVersus;
    private GameObject? _fishPower;
    private GameObject? _fishingPower;
    private GameObject? _fishCopy;

    private const float DefenseGap = 12f;

    public static TutorialPower Create() => Create<TutorialPower>();

    /// <summary>The captions keep to the sky and the OK button to the bottom, clear of the hooked fish whose label
    /// the tutorial points at in the water between them.</summary>
    internal static GameObject Build() =>
        Build<TutorialPower>(nameof(TutorialPower), "txt_tutorialPower", TutorialGesture.None, 0.77f, ok: true, build: (t, root) =>
        {
            t._captionVersus = Caption(root, "Versus", 0.61f);
            root.Transform.Find("Ok")?.GameObject.GetComponent<RectTransform>()?.Place(Anchors.At(0.5f, 0.08f), 220, 86);
            // Hung over the fish's power label when the tutorial shows.
            t._captionDefense = Caption(root, "Defense", 0.8f, small: true, size: new Vector2(300, 64));
            t._captionDefense.SetTextId("txt_tutorialFishDefence", InlineSpriteHelper.GetInlineSprite("FishDefence"));
        });

    /// <summary>The bubble hung over the fish's power label.</summary>
    internal GameObject? DefenseBubble => _captionDefense?.Transform.Parent?.GameObject;

    public override float GetDelay() => 0.1f;

    public override void OnTutorialShow()
    {
        _captionVersus?.SetTextId("txt_tutorialAttackVsDefense", FisherAttribute.LineTensionMax.GetInlineSprite(), InlineSpriteHelper.GetInlineSprite("FishDefence"));
        _fishPower = GameObject.FindObjectOfType<WidgetFishPower>()?.GameObject;
        _fishCopy = _fishPower.IsAlive() ? AddFocus(_fishPower, keepWorldPosition: true) : null;
        if (_fishCopy is not null)
        {
            Unposed(_fishCopy);
            _fishPower!.SetActive(false);
        }
        // Hung on the fish label once the captions have their place.
        _captionDefense?.Transform.Parent?.GameObject.SetActive(false);
        _fishingPower = GameObject.FindObjectOfType<WidgetFishingPower>()?.GameObject;
        if (_fishingPower.IsAlive() && AddFocus(_fishingPower, keepWorldPosition: true) is { } powerCopy)
        {
            Unposed(powerCopy);
            _fishingPower.SetActive(false);
        }
    }

    protected override void OnPanelPlaced() => PlaceDefenseCaption(_fishCopy);

    // A label caught halfway through popping in is copied at its full size.
    private static void Unposed(GameObject copy) => copy.Transform.LocalScale = Vector3.One;

    /// <summary>The defence caption hangs just above the copied fish label (below it when the fish is in the
    /// upper half of the screen); without a fish label there is nothing to point at, and no empty bubble either.</summary>
    private void PlaceDefenseCaption(GameObject? fishCopy)
    {
        if (!_captionDefense.IsAlive() || _captionDefense.Transform.Parent?.GameObject is not { } bubble)
        {
            return;
        }
        if (fishCopy?.GetComponent<RectTransform>() is not { } label || bubble.GetComponent<RectTransform>() is not { } rect)
        {
            bubble.SetActive(false);
            return;
        }
        var labelSize = label.Rect.Size;
        var offset = (labelSize.Y + rect.SizeDelta.Y) / 2f + DefenseGap;
        // Above the label when that keeps it clear of the tutorial's own captions, else underneath.
        var top = label.Transform.LocalPosition.Y + offset + rect.SizeDelta.Y / 2f;
        var below = top + DefenseGap > LowestCaptionEdge(label.ParentRect);
        bubble.Transform.SetParent(fishCopy.Transform, keepWorld: false);
        bubble.Transform.LocalScale = Vector3.One;
        rect.Place(Anchors.Center, rect.SizeDelta.X, rect.SizeDelta.Y, y: below ? -offset : offset);
        bubble.SetActive(true);
    }

    /// <summary>The bottom edge of the versus caption's bubble in the given rectangle's space; none without one.</summary>
    private float LowestCaptionEdge(RectTransform? space)
    {
        if (space is null || _captionVersus?.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } bubble)
        {
            return float.MaxValue;
        }
        var world = bubble.WorldRect;
        return space.WorldToLocal(new Vector3(world.X, world.Y, 0f)).Y;
    }

    public override void Close()
    {
        if (_fishPower.IsAlive())
        {
            // Woken again while marked shown, the label pops back in.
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
