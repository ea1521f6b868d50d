/*
 * Builds in code the object trees of the reward popups, the loot and coin doubler views and the
 * random reward button. Each build method creates a root, adds the component that will run it,
 * stores the child parts in that component's fields and returns the root, mostly without real
 * content: amounts and rewards are filled in later by the components. Clicks are wired here to
 * methods of the component. Two lazily made animator controllers are shared by the objects that
 * use them, and their tracks find their targets by node path, so node names and track paths must
 * change together.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Rewards;

/// <summary>The reward popups and views made in code, and the menus' providers of reward popups and views.</summary>
public static class RewardPopupTemplates
{
    // Layer 0 opens and closes the popup as every menu does; layer 1 waits for the opening, then pops each reward.
    private static readonly Lazy<UiAnimatorController> StepAnimation = new(() =>
    {
        const float open = MenuAnimations.OpenSeconds;
        var c = new UiAnimatorController();
        c.AddState("Idle").On(UiConditionKind.Trigger, "Entering", "Show");
        var entering = c.AddState("Entering", open).On(UiConditionKind.StateEnd, "Opened");
        entering.Track("", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.7f).Key(open, 1f);
        // Fully opaque at half the opening time, while the scale goes on growing until the end.
        entering.Track("", UiAnimProperty.Alpha).Key(0, 0).Key(open * 0.5f, 1).Key(open, 1);
        c.AddState("Opened").On(UiConditionKind.Trigger, "Closing", "Dismiss");
        var closing = c.AddState("Closing", MenuAnimations.CloseSeconds).On(UiConditionKind.StateEnd, "Closed");
        closing.Track("", UiAnimProperty.Alpha, UiEase.Smooth).Key(0, 1).Key(MenuAnimations.CloseSeconds, 0);
        c.AddState("Closed");

        // Holds layer 1 back for 0.05 seconds more than Entering lasts.
        // PopupRewardCustom.OnLateUpdate shows the first reward once this layer is in Idle.
        c.AddState("Opening", open + 0.05f, layer: 1).On(UiConditionKind.StateEnd, "Idle");
        // The trigger names are those PopupRewardCustom.ShowNextReward sets: ShowReward for a
        // reward, Finish for a list that was empty from the start.
        c.AddState("Idle", layer: 1).On(UiConditionKind.Trigger, "ShowReward", "ShowReward").On(UiConditionKind.Trigger, "Finish", "Finish");
        // Returns to Idle after its 0.3 seconds, which makes the layer ready for the next
        // ShowReward trigger.
        c.AddState("ShowReward", 0.3f, layer: 1).On(UiConditionKind.StateEnd, "Idle")
            .Track("Frame/Content/Reward", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.6f).Key(0.3f, 1f);
        // No transition leads out of Finish, since the next continue closes the popup.
        c.AddState("Finish", 0.3f, layer: 1).Track("Frame/Content/Empty", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.6f).Key(0.3f, 1f);
        return c;
    });

    /// <summary>
    /// Makes a framed popup that steps through its rewards. The parts go into the content area in
    /// the order count, subtitle, reward, empty view, and the references land in the fields that
    /// ShowNextReward reads.
    /// </summary>
    internal static GameObject BuildStepPopup<T>(string name, bool withCount) where T : PopupRewardCustom, new()
    {
        var root = Popup.Build<T>(name, framed: true);
        var popup = root.GetComponent<T>()!;
        root.GetComponent<UiAnimator>()!.Controller = StepAnimation.Value;
        var content = popup.ContentArea!;
        // Both conditions must hold: withCount has no effect for a popup type other than
        // PopupLevelUp, because only that one has the fields for the count and the subtitle.
        if (withCount && popup is PopupLevelUp levelUp)
        {
            var count = UiKit.Text(content, "Count", string.Empty, 64, UiPalette.Orange, bold: true);
            count.GameObject.AddComponent<LayoutElement>().PreferredHeight = 80;
            levelUp._lvl = count.GameObject.AddComponent<WidgetLocalizedText>();
            var subtitle = UiKit.Text(content, "Subtitle", string.Empty, 26, UiPalette.Ink);
            subtitle.GameObject.AddComponent<LayoutElement>().PreferredHeight = 44;
            levelUp._subtitle = subtitle.GameObject.AddComponent<WidgetLocalizedText>();
        }
        var holder = UiKit.Node(content, "Reward");
        holder.GameObject.AddComponent<LayoutElement>().MinHeight = 150;
        holder.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        // Without this holder ShowNextReward logs a warning and moves on without showing the
        // reward's view.
        popup._reward = holder;
        var empty = UiKit.Text(content, "Empty", string.Empty, 26, UiPalette.InkSoft);
        empty.GameObject.AddComponent<LayoutElement>().PreferredHeight = 60;
        empty.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_rewardNothing");
        // Activated by ShowNextReward only when there was no reward at all, not after the last
        // one.
        empty.GameObject.SetActive(false);
        popup._emptyReward = empty.GameObject;
        var spawner = new GameObject("LootSpawner") { Layer = root.Layer };
        spawner.AddComponent<RectTransform>();
        // The spawner shares the holder with the reward's view. PlaceNextFrame puts each view at
        // sibling index 0, so the spawner stays after it.
        spawner.Transform.SetParent(holder.Transform, keepWorld: false);
        popup._spawner = spawner.AddComponent<LootSpawner>();
        // Without this the holder's vertical layout would give the spawner a slot of its own
        // beside the reward's view.
        spawner.AddComponent<LayoutElement>().IgnoreLayout = true;

        var (button, caption) = PopupTemplates.BodyButton(popup.ButtonBar!, "Continue", ButtonStyle.Green);
        button.GameObject.SetActive(true);
        caption.SetTextId("txt_popupContinue");
        // The same method shows the next reward and, past the last one, closes the popup, so
        // Continue needs no second listener. The lambda gets the popup as its argument and
        // captures nothing.
        button.OnClick.AddPersistentListener(popup, p => p.ShowNextReward());
        return root;
    }

    /// <summary>
    /// Builds PopupReward with an Action button only. _btnContinue stays null, so for a reward
    /// without an action Setup hides Action and passes an empty button list; a tap beside the popup
    /// or the back key then closes it.
    /// </summary>
    internal static GameObject BuildPopupReward()
    {
        var (body, rect) = UiKit.PopupBody<PopupReward>();
        var content = UiKit.Node(rect, "Reward");
        content.GameObject.AddComponent<LayoutElement>().MinHeight = 150;
        content.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        body._content = content;
        // The Action button gets no listener here, because what it does depends on the reward;
        // Setup adds the reward's action and then Close.
        var holder = UiKit.PopupButtons(rect);
        (body._btn, body._btnCaption) = PopupTemplates.BodyButton(holder, "Action", ButtonStyle.Green);
        return body.GameObject;
    }

    /// <summary>
    /// Builds a loot view with two faces, light and dark, each a frame with its own amount label.
    /// Both are made active and handed to the widget; nothing here chooses between them.
    /// </summary>
    internal static GameObject BuildLoot<T>(string name, float fontSize, float height) where T : WidgetRewardLoot, new()
    {
        var root = new GameObject(name) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(360, height));
        // Repeats the rect's height for layout groups, so the view asks for the same height inside
        // a reward holder as it has by itself.
        root.AddComponent<LayoutElement>().PreferredHeight = height;
        var widget = root.AddComponent<T>();
        var lightBack = UiKit.Frame(rect, "Light", UiKit.Panel);
        // The frames are only a backdrop, so they take no pointer hits from what lies behind them.
        lightBack.RaycastTarget = false;
        var light = UiKit.Text(lightBack.RectTransform, "Amount", string.Empty, fontSize, UiPalette.Ink, bold: true);
        FitInPill(light, fontSize);
        widget._light = light.GameObject.AddComponent<WidgetLoot>();
        var darkBack = UiKit.Frame(rect, "Dark", UiKit.DarkPanel);
        darkBack.RaycastTarget = false;
        var dark = UiKit.Text(darkBack.RectTransform, "Amount", string.Empty, fontSize, Color.White, bold: true);
        FitInPill(dark, fontSize);
        widget._dark = dark.GameObject.AddComponent<WidgetLoot>();
        return root;
    }

    // A large amount shrinks to stay on the pill's face, inside the frame's drawn shadow.
    private static void FitInPill(Label amount, float fontSize)
    {
        amount.RectTransform.OffsetMin = new Vector2(14, 0);
        amount.RectTransform.OffsetMax = new Vector2(-14, 0);
        // The floor is 55 percent of the normal size: a font size of 40 may shrink to 22 and no
        // further.
        amount.MinFontSize = fontSize * 0.55f;
    }

    internal static GameObject BuildCoinDoubler()
    {
        var root = new GameObject(WidgetRewardCoinDoubler.TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(360, 120));
        root.AddComponent<LayoutElement>().PreferredHeight = 120;
        root.AddComponent<WidgetRewardCoinDoubler>();
        var label = UiKit.Text(rect, "Doubler", InlineSpriteHelper.GetInlineSprite("lootCoin") + " x2", 56, UiPalette.Orange, bold: true);
        // Sits on the same object as the label and gets the coin sprite as its argument, so a
        // translation can place the coin where its wording needs it.
        label.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_rewardCoinDoubler", InlineSpriteHelper.GetInlineSprite("lootCoin"));
        return root;
    }

    /// <summary>
    /// Builds the choice between the normal and the upgraded reward. Both holders are empty until
    /// PopupRandomRewardClaim.Setup places the compact views in them.
    /// </summary>
    internal static GameObject BuildRandomRewardClaim()
    {
        var (body, rect) = UiKit.PopupBody<PopupRandomRewardClaim>(spacing: 10);
        body._reward1 = Choice(rect, "Normal", "txt_randomRewardNormal");
        body._reward2 = Choice(rect, "Upgraded", "txt_randomRewardUpgraded");
        var holder = UiKit.PopupButtons(rect);
        var (claim, claimCaption) = PopupTemplates.BodyButton(holder, "Claim", ButtonStyle.Grey);
        claim.GameObject.SetActive(true);
        claimCaption.SetTextId("txt_randomRewardClaim");
        // Claim and Close are separate listeners because ShowVideo's fallback also calls both, and
        // Claim by itself leaves the popup open.
        claim.OnClick.AddPersistentListener(body, b => b.Claim());
        claim.OnClick.AddPersistentListener(body, b => b.Close());
        var (video, videoCaption) = PopupTemplates.BodyButton(holder, "Video", ButtonStyle.Green);
        video.GameObject.SetActive(true);
        videoCaption.SetTextId("txt_randomRewardWatchVideo");
        // Starting a video does not close the popup; the popup listens for FullyViewedVideoEvent
        // while enabled and closes then.
        video.OnClick.AddPersistentListener(body, b => b.ShowVideo());
        body.SetButtons(claim, video);
        return body.GameObject;
    }

    /// <summary>
    /// Adds a caption and, below it, the holder for one reward. Only the holder is returned, as
    /// nothing needs to reach the caption again.
    /// </summary>
    private static RectTransform Choice(RectTransform parent, string name, string captionId)
    {
        var caption = UiKit.Text(parent, name + "Caption", string.Empty, 24, UiPalette.InkSoft);
        caption.GameObject.AddComponent<LayoutElement>().PreferredHeight = 36;
        caption.GameObject.AddComponent<WidgetLocalizedText>().SetTextId(captionId);
        var holder = UiKit.Node(parent, name);
        holder.GameObject.AddComponent<LayoutElement>().MinHeight = 96;
        holder.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        return holder;
    }

    /// <summary>
    /// Draws the eye to the button by pulsing its icon for as long as the animator's Focus flag is
    /// set.
    /// </summary>
    private static readonly Lazy<UiAnimatorController> FocusAnimation = new(() =>
    {
        var c = new UiAnimatorController();
        // Focus is both a state and a flag here: the flag at 1 leads from Rest to the pulsing
        // state, and at 0 leads back.
        c.AddState("Rest").On(UiConditionKind.Bool, "Focus", "Focus", 1);
        // The scale goes from 1 to 1.12 at 0.6 seconds and back to 1 at 1.2; the first and last
        // keys are equal, so the loop repeats without a jump.
        c.AddState("Focus", 1.2f, loop: true).On(UiConditionKind.Bool, "Rest", "Focus", 0)
            .Track("Icon", UiAnimProperty.Scale, UiEase.Smooth).Key(0, 1f).Key(0.6f, 1.12f).Key(1.2f, 1f);
        return c;
    });

    /// <summary>
    /// Builds the button for the random reward: the claim button with a timer in its caption, an
    /// icon, a video mark and a badge, each handed to WidgetRandomReward.
    /// </summary>
    internal static GameObject BuildRandomRewardButton()
    {
        var root = new GameObject(nameof(WidgetRandomReward)) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(150, 150));
        var widget = root.AddComponent<WidgetRandomReward>();
        var button = UiKit.Button(rect, "Button", string.Empty, ButtonStyle.Orange, 22);
        widget._btnClaim = button.GameObject.AddComponent<WidgetButton>();
        widget._btnClaim.OnClick.AddPersistentListener(widget, w => w.TryClaim());
        // The button's own caption is reused for the timer, so this relies on UiKit.Button naming
        // that child Caption, even when it is given an empty text.
        var caption = button.Transform.Find("Caption")!;
        caption.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(150, 40), new Vector2(0, 26));
        caption.GameObject.AddComponent<WidgetLocalizedText>();
        widget._timer = caption.GameObject.AddComponent<WidgetTimer>();
        // The name must stay Icon, because the track in FocusAnimation finds its target by it.
        var icon = UiKit.Icon(rect, "Icon", UiKit.BadgeDisc);
        icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(80, 80), new Vector2(0, -52));
        icon.Color = UiPalette.Gold;
        widget._icon = icon;
        var video = UiKit.Icon(rect, "Video", UiArt.Arrow);
        video.RectTransform.Place(new Vector2(1f, 1f), new Vector2(36, 36), new Vector2(-20, -20));
        widget._iconVideo = video;
        var (disc, badgeCaption) = UiKit.Badge(rect, "Badge");
        badgeCaption.Text = "!";
        widget._badge = disc.GameObject;
        // The animator belongs on the root, since the track's path Icon names a direct child of
        // it.
        widget._animator = root.AddComponent<UiAnimator>();
        widget._animator.Controller = FocusAnimation.Value;
        return root;
    }
}
