using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Progression.Tutorials;

public partial class Tutorial
{
    /// <summary>The panel the caption, hand and buttons stand on.</summary>
    internal GameObject? Panel => _panel;

    /// <summary>A tutorial's tree: a panel that pops in (and, for a paced tutorial, ends itself with the given
    /// event), an overlay for the copied controls, and on the panel the caption bubble at a height of the screen
    /// (0 bottom, 1 top), a hand showing the gesture and an OK button; <paramref name="build"/> adds the rest.</summary>
    internal static GameObject Build<T>(string name, string? captionId, TutorialGesture gesture, float captionHeight, bool ok = false,
        string? endEvent = null, Action<T, RectTransform>? build = null)
        where T : Tutorial, new()
    {
        var root = new GameObject(name) { Layer = UiTemplates.UiLayer };
        root.AddComponent<RectTransform>().Stretch();
        var panel = UiKit.Node(root, "Panel").Stretch();
        var overlay = UiKit.Node(root, "Overlay").Stretch();
        var tutorial = root.AddComponent<T>();
        tutorial._panel = panel.GameObject;
        tutorial._overlay = overlay.GameObject;
        var animator = panel.GameObject.AddComponent<UiAnimator>();
        animator.Controller = PanelAnimation(endEvent);
        panel.GameObject.AddComponent<AnimationCallbackEventDispatcher>();
        tutorial._tutorialAnimator = animator;
        if (captionId is not null)
        {
            Caption(panel, "Caption", captionHeight, captionId);
        }
        if (gesture != TutorialGesture.None)
        {
            Hand(panel, gesture, captionHeight, ok);
        }
        if (ok)
        {
            OkButton(panel, tutorial);
        }
        build?.Invoke(tutorial, panel);
        return root;
    }

    /// <summary>The speech bubble of a caption at a height of the screen (0 bottom, 1 top).</summary>
    private protected static WidgetLocalizedText Caption(RectTransform parent, string name, float height, string? textId = null, bool small = false, Vector2? size = null)
    {
        var bubble = UiKit.Frame(parent, name + "Bubble", UiKit.Panel, UiPalette.Paper);
        bubble.RaycastTarget = false;
        var bubbleSize = size ?? new Vector2(small ? 420 : 470, small ? 110 : 150);
        bubble.RectTransform.Place(Anchors.At(0.5f, height), bubbleSize.X, bubbleSize.Y);
        var label = UiKit.Text(bubble.RectTransform, name, string.Empty, small ? 24 : 30, UiPalette.Ink, bold: !small);
        var margin = size is null ? new Vector2(22, 14) : new Vector2(14, 6);
        label.RectTransform.OffsetMin = margin;
        label.RectTransform.OffsetMax = -margin;
        label.WordWrap = true;
        label.MinFontSize = 16;
        var text = label.GameObject.AddComponent<WidgetLocalizedText>();
        if (textId is not null)
        {
            text.SetTextId(textId);
        }
        return text;
    }

    private protected static Button OkButton(RectTransform parent, Tutorial tutorial)
    {
        var button = UiKit.Button(parent, "Ok", string.Empty, ButtonStyle.Green, 30);
        button.GetComponent<RectTransform>()!.Place(Anchors.At(0.5f, 0.2f), 220, 86);
        var caption = button.GameObject.GetComponentInChildren<Label>()!.GameObject.AddComponent<WidgetLocalizedText>();
        caption.SetTextId("txt_ok");
        button.OnClick.AddPersistentListener(tutorial, t => t.Close());
        return button;
    }

    /// <summary>The hand under the caption; with an OK button below, it stays between the caption and the button.</summary>
    private static void Hand(RectTransform parent, TutorialGesture gesture, float captionHeight, bool ok)
    {
        var holder = UiKit.Node(parent, "Gesture");
        var height = ok ? captionHeight - 0.17f : MathF.Max(0.18f, captionHeight - 0.3f);
        // The holder spans the hand's whole gesture, so laying the panel out keeps every pose of it on screen.
        holder.Place(Anchors.At(0.5f, height), 200, gesture == TutorialGesture.Swipe ? 400 : 280);
        var touch = UiKit.Icon(holder, "Touch", TutorialArt.Touch);
        touch.RectTransform.Place(Anchors.Center, 110, 110);
        var hand = UiKit.Icon(holder, "Hand", TutorialArt.Hand);
        hand.RectTransform.Place(Anchors.Center, 150, 150, x: 24, y: -56);
        var animator = holder.GameObject.AddComponent<UiAnimator>();
        animator.Controller = GestureAnimation(gesture);
    }

    private static UiAnimatorController PanelAnimation(string? endEvent)
    {
        var c = new UiAnimatorController();
        c.AddState("Waiting").On(UiConditionKind.Trigger, "In", "Transit").Track("", UiAnimProperty.Scale).Key(0, 0.85f);
        var into = c.AddState("In", 0.3f).On(UiConditionKind.StateEnd, "Shown");
        into.Track("", UiAnimProperty.Scale, UiEase.Smooth).Key(0, 0.85f).Key(0.2f, 1.04f).Key(0.3f, 1f);
        var shown = c.AddState("Shown", 6f).On(UiConditionKind.Trigger, "Gear", "Gear");
        shown.Track("", UiAnimProperty.Scale).Key(0, 1f);
        if (endEvent is not null)
        {
            // Paced tutorials end by themselves after a while if the player does not press OK.
            shown.Event(5.5f, endEvent);
        }
        c.AddState("Gear").Track("", UiAnimProperty.Scale).Key(0, 1f);
        return c;
    }

    // Where a swipe's hand starts, and the painted hand's fingertip from its centre: the touch shows there.
    private const float SwipeStartY = -90f;
    private static readonly Vector2 Fingertip = new(-8f, 56f);
    private static readonly Vector2 SwipeTouch = new(Fingertip.X, SwipeStartY + Fingertip.Y);

    private static UiAnimatorController GestureAnimation(TutorialGesture gesture)
    {
        var c = new UiAnimatorController();
        switch (gesture)
        {
            case TutorialGesture.Swipe:
            {
                var s = c.AddState("Loop", 1.6f, loop: true);
                s.Track("Hand", UiAnimProperty.PositionY, UiEase.Smooth).Key(0, SwipeStartY).Key(0.25f, SwipeStartY).Key(0.85f, 120).Key(1.6f, 120);
                s.Track("Hand", UiAnimProperty.PositionX, UiEase.Smooth).Key(0, 0).Key(0.25f, 0).Key(0.85f, 70).Key(1.6f, 70);
                s.Track("Hand", UiAnimProperty.Alpha).Key(0, 0).Key(0.15f, 1).Key(1.0f, 1).Key(1.3f, 0).Key(1.6f, 0);
                s.Track("Touch", UiAnimProperty.Alpha).Key(0, 0).Key(0.25f, 0.9f).Key(0.6f, 0).Key(1.6f, 0);
                // The touch shows where the swipe starts: under the fingertip of the hand's first pose.
                s.Track("Touch", UiAnimProperty.PositionX).Key(0, SwipeTouch.X).Key(1.6f, SwipeTouch.X);
                s.Track("Touch", UiAnimProperty.PositionY).Key(0, SwipeTouch.Y).Key(1.6f, SwipeTouch.Y);
                break;
            }
            case TutorialGesture.Hold:
            {
                var s = c.AddState("Loop", 1.4f, loop: true);
                s.Track("Hand", UiAnimProperty.Scale, UiEase.Smooth).Key(0, 1.1f).Key(0.3f, 0.92f).Key(1.1f, 0.92f).Key(1.4f, 1.1f);
                s.Track("Touch", UiAnimProperty.Scale, UiEase.Smooth).Key(0, 0.4f).Key(0.3f, 0.7f).Key(1.1f, 1.3f).Key(1.4f, 0.4f);
                s.Track("Touch", UiAnimProperty.Alpha).Key(0, 0).Key(0.3f, 1).Key(1.1f, 0.6f).Key(1.4f, 0);
                break;
            }
            default:
            {
                var s = c.AddState("Loop", 1.0f, loop: true);
                s.Track("Hand", UiAnimProperty.Scale, UiEase.Smooth).Key(0, 1.1f).Key(0.25f, 0.9f).Key(0.5f, 1.1f).Key(1.0f, 1.1f);
                s.Track("Touch", UiAnimProperty.Scale, UiEase.Smooth).Key(0, 0.5f).Key(0.25f, 0.6f).Key(0.7f, 1.4f).Key(1.0f, 1.4f);
                s.Track("Touch", UiAnimProperty.Alpha).Key(0, 0).Key(0.25f, 1).Key(0.7f, 0).Key(1.0f, 0);
                break;
            }
        }
        return c;
    }
}
