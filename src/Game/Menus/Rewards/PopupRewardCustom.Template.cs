/*
 * Builds the object tree and the animation for popups that step through a list of rewards. Build
 * gives the popup its animator controller, lets BuildHead add what stands on top, then creates the
 * parts that ShowNextReward works with and stores them in the popup's fields. At run time
 * OnLateUpdate waits for the animator and shows the first reward; clicks on Continue call the same
 * method for the later ones. The state, trigger and node names are plain strings, so a rename must
 * be made at each place that uses them.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Rewards;

public partial class PopupRewardCustom
{
    // Layer 0 opens and closes the popup as every menu does; layer 1 waits for the opening, then pops each reward.
    private static readonly Lazy<UiAnimatorController> StepAnimation = new(() =>
    {
        const float open = MenuAnimations.OpenSeconds;
        var c = new UiAnimatorController();
        c.AddState("Idle").On(UiConditionKind.Trigger, "Entering", "Show");
        var entering = c.AddState("Entering", open).On(UiConditionKind.StateEnd, "Opened");
        entering.Track("", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.7f).Key(open, 1f);
        entering.Track("", UiAnimProperty.Alpha).Key(0, 0).Key(open * 0.5f, 1).Key(open, 1);
        c.AddState("Opened").On(UiConditionKind.Trigger, "Closing", "Dismiss");
        var closing = c.AddState("Closing", MenuAnimations.CloseSeconds).On(UiConditionKind.StateEnd, "Closed");
        closing.Track("", UiAnimProperty.Alpha, UiEase.Smooth).Key(0, 1).Key(MenuAnimations.CloseSeconds, 0);
        c.AddState("Closed");

        // Lasts 0.05 seconds longer than Entering. OnLateUpdate looks for the name Idle on layer
        // 1, so the first reward does not show by itself until this state has ended.
        c.AddState("Opening", open + 0.05f, layer: 1).On(UiConditionKind.StateEnd, "Idle");
        c.AddState("Idle", layer: 1).On(UiConditionKind.Trigger, "ShowReward", "ShowReward").On(UiConditionKind.Trigger, "Finish", "Finish");
        c.AddState("ShowReward", 0.3f, layer: 1).On(UiConditionKind.StateEnd, "Idle")
            .Track("Frame/Content/Reward", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.6f).Key(0.3f, 1f);
        // Finish has no way out: it plays when the list was empty from the start, and the next
        // continue closes the popup.
        c.AddState("Finish", 0.3f, layer: 1).Track("Frame/Content/Empty", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.6f).Key(0.3f, 1f);
        return c;
    });

    internal GameObject? EmptyReward => _emptyReward;

    /// <summary>A framed popup that shows its rewards one at a time: the popup's head (the star popup's count),
    /// the reward's room with the loot spawner, "nothing" when there is none, and Continue.</summary>
    internal static GameObject Build<T>(string name) where T : PopupRewardCustom, new()
    {
        var root = Popup.Build<T>(name, framed: true);
        PopupRewardCustom popup = root.GetComponent<T>()!;
        // The lazy value is one controller shared by the popups built here, so changing it for one
        // popup changes it for the others.
        root.GetComponent<UiAnimator>()!.Controller = StepAnimation.Value;
        var content = popup.ContentArea!;
        // Runs before the reward holder is made, so that the head comes ahead of it among the
        // content's children.
        popup.BuildHead(content);
        var holder = UiKit.Node(content, "Reward");
        holder.GameObject.AddComponent<LayoutElement>().MinHeight = 150;
        holder.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        popup._reward = holder;
        var empty = UiKit.Text(content, "Empty", string.Empty, 26, UiPalette.InkSoft);
        empty.GameObject.AddComponent<LayoutElement>().PreferredHeight = 60;
        empty.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_rewardNothing");
        // Stays hidden unless ShowNextReward finds the list empty on its first call.
        empty.GameObject.SetActive(false);
        popup._emptyReward = empty.GameObject;
        var spawner = new GameObject("LootSpawner") { Layer = root.Layer };
        spawner.AddComponent<RectTransform>();
        spawner.Transform.SetParent(holder.Transform, keepWorld: false);
        popup._spawner = spawner.AddComponent<LootSpawner>();
        // Takes the spawner out of the holder's vertical layout, so that it uses up no room meant
        // for the reward's view.
        spawner.AddComponent<LayoutElement>().IgnoreLayout = true;

        var (button, caption) = PopupTemplates.BodyButton(popup.ButtonBar!, "Continue", ButtonStyle.Green);
        button.GameObject.SetActive(true);
        caption.SetTextId("txt_popupContinue");
        button.OnClick.AddPersistentListener(popup, p => p.ShowNextReward());
        return root;
    }

    /// <summary>What stands above the reward; none by default.</summary>
    private protected virtual void BuildHead(RectTransform content)
    {
    }
}
