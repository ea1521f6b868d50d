using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>The tutorials' templates made in code: a caption bubble, a hand showing the gesture, an overlay for
/// the copied controls and, for the tutorials the player dismisses, an OK button.</summary>
public static class TutorialTemplates
{
    public static void Register()
    {
        Register<TutorialSwipe>("txt_tutorialSwipe", TutorialGesture.Swipe, 0.72f);
        Register<TutorialReel>("txt_tutorialReel", TutorialGesture.Hold, 0.72f, build: (t, root) =>
        {
            var area = UiKit.Node(root, "HoldArea").Stretch();
            area.GameObject.AddComponent<Image>().Color = Color.Clear;
            area.GameObject.AddComponent<TutorialHoldArea>()._tutorial = t;
            area.Transform.SetAsLastSibling();
        });
        // The captions keep to the sky and the OK button to the bottom, clear of the hooked fish whose label the
        // tutorial points at in the water between them.
        Register<TutorialPower>("txt_tutorialPower", TutorialGesture.None, 0.77f, ok: true, build: (t, root) =>
        {
            t._captionVersus = Caption(root, "Versus", 0.61f);
            root.Transform.Find("Ok")?.GameObject.GetComponent<RectTransform>()?.Place(new Vector2(0.5f, 0.08f), new Vector2(220, 86));
            // Hung over the fish's power label when the tutorial shows.
            t._captionDefense = Caption(root, "Defense", 0.8f, small: true, size: new Vector2(300, 64));
            t._captionDefense.SetTextId("txt_tutorialFishDefence", InlineSpriteHelper.GetInlineSprite("FishDefence"));
        });
        Register<TutorialDash>("txt_tutorialDash", TutorialGesture.Swipe, 0.72f);
        Register<TutorialFishFight>("txt_tutorialFight", TutorialGesture.Hold, 0.62f, ok: true, endEvent: "tutorialEnd");
        Register<TutorialBrokenLineBetterFish>(null, TutorialGesture.None, 0.6f, ok: true, build: (t, root) =>
        {
            t._captionBetterFish = Caption(root, "BetterFish", 0.62f);
            t._captionGear = Caption(root, "Gear", 0.42f, small: true);
        });
        Register<TutorialBrokenLineTension>("txt_tutorialLineTension", TutorialGesture.Hold, 0.62f, ok: true, build: (t, root) =>
            t._dismissButton = root.GameObject.GetComponentsInChildren<Button>().FirstOrDefault());
        Register<TutorialShop>(null, TutorialGesture.None, 0.5f, build: (t, root) => t._caption = Caption(root, "Caption", 0.5f, "txt_tutorialShop"));
        Register<TutorialWorldMuseum>("txt_tutorialWorldMuseum", TutorialGesture.None, 0.55f, ok: true, build: (t, root) =>
            t._collectCaption = Caption(root, "Collect", 0.38f, small: true));
        Register<TutorialUpgradeGear>(null, TutorialGesture.Tap, 0.55f, ok: true, build: (t, root) => t._caption = Caption(root, "Caption", 0.55f));
        BuildUpgradePower(nameof(TutorialUpgradePower));
        BuildUpgradePower("TutorialUpgradePowerMenu");
        Register<TutorialBait>("txt_tutorialBait", TutorialGesture.Tap, 0.55f, ok: true);
        Register<TutorialStars>(null, TutorialGesture.None, 0.6f, ok: true, build: (t, root) =>
        {
            t._captionFirst = Caption(root, "First", 0.62f);
            t._captionCollect = Caption(root, "Collect", 0.42f, small: true);
        });
        Register<TutorialEquip>("txt_tutorialEquipBait", TutorialGesture.Tap, 0.7f, ok: true);
        Register<TutorialPowerupZap>("txt_tutorialPowerupZap", TutorialGesture.Tap, 0.55f, ok: true);
        Register<TutorialFishingCrew>("txt_tutorialFishingCrew", TutorialGesture.None, 0.55f, ok: true);
        Register<TutorialFantasy>(null, TutorialGesture.None, 0.55f, ok: true, build: (t, root) => t._caption = Caption(root, "Caption", 0.55f));
        Register<TutorialFantasyEquipment>("txt_tutorialFantasyEquipment", TutorialGesture.None, 0.55f, ok: true);
    }

    private static void BuildUpgradePower(string name) =>
        Templates.Register(name, () => Build<TutorialUpgradePower>(name, null, TutorialGesture.Tap, 0.7f, ok: false, endEvent: null, build: (t, root) =>
        {
            t._caption = Caption(root, "Caption", 0.7f);
            var close = OkButton(root, t);
            close.GameObject.SetActive(false);
            t._closeButton = close.GameObject;
        }));

    private static void Register<T>(string? captionId, TutorialGesture gesture, float captionHeight, bool ok = false, string? endEvent = null, Action<T, RectTransform>? build = null)
        where T : Tutorial, new() =>
        Templates.Register(typeof(T).Name, () => Build(typeof(T).Name, captionId, gesture, captionHeight, ok, endEvent, build));

    private static GameObject Build<T>(string name, string? captionId, TutorialGesture gesture, float captionHeight, bool ok, string? endEvent, Action<T, RectTransform>? build)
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
    private static WidgetLocalizedText Caption(RectTransform parent, string name, float height, string? textId = null, bool small = false, Vector2? size = null)
    {
        var bubble = UiKit.Frame(parent, name + "Bubble", UiKit.Panel, UiPalette.Paper);
        bubble.RaycastTarget = false;
        var bubbleSize = size ?? new Vector2(small ? 420 : 470, small ? 110 : 150);
        bubble.RectTransform.Place(new Vector2(0.5f, height), bubbleSize);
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

    private static Button OkButton(RectTransform parent, Tutorial tutorial)
    {
        var button = UiKit.Button(parent, "Ok", string.Empty, ButtonStyle.Green, 30);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.2f), new Vector2(220, 86));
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
        holder.Place(new Vector2(0.5f, height), gesture == TutorialGesture.Swipe ? new Vector2(200, 400) : new Vector2(200, 280));
        var touch = UiKit.Icon(holder, "Touch", TutorialArt.Touch);
        touch.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(110, 110));
        var hand = UiKit.Icon(holder, "Hand", TutorialArt.Hand);
        hand.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2(24, -56));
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
