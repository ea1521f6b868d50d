/*
 * Registers the builders of the reward popups and loot widgets under their template names, and
 * installs the providers that give menus their reward popups and views. Register has to run before
 * menus ask for them. The level-up and loot box popups share one builder and one animator
 * controller, while the plain reward popup is a bare body put together separately. The builders
 * write straight into the fields of the popups and widgets, which then work with the parts found
 * there.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Rewards;

/// <summary>The reward popups and views made in code, and the menus' providers of reward popups and views.</summary>
public static class RewardPopupTemplates
{
    public static void Register()
    {
        Templates.Register(nameof(PopupReward), BuildPopupReward);
        // The lambdas bind the popup type, the name and the count switch, so one builder serves
        // both step popups.
        Templates.Register(PopupLevelUp.TemplateName, () => BuildStepPopup<PopupLevelUp>(PopupLevelUp.TemplateName, withCount: true));
        Templates.Register(PopupLootBox.TemplateName, () => BuildStepPopup<PopupLootBox>(PopupLootBox.TemplateName, withCount: false));
        // The two loot widgets share a builder and differ in type and size: text 34 in a height of
        // 72 against text 24 in a height of 44.
        Templates.Register(WidgetRewardLoot.TemplateName, () => BuildLoot<WidgetRewardLoot>(WidgetRewardLoot.TemplateName, 34, 72));
        Templates.Register(WidgetRewardLootSmall.TemplateName, () => BuildLoot<WidgetRewardLootSmall>(WidgetRewardLootSmall.TemplateName, 24, 44));
        Templates.Register(WidgetRewardCoinDoubler.TemplateName, BuildCoinDoubler);
        RewardViews.Current = new UiRewardViews();
        RewardPopups.Current = new UiRewardPopups();
    }

    // Layer 0 opens and closes the popup as every menu does; layer 1 waits for the opening, then pops each reward.
    private static readonly Lazy<UiAnimatorController> StepAnimation = new(() =>
    {
        const float open = MenuAnimations.OpenSeconds;
        var c = new UiAnimatorController();
        c.AddState("Idle").On(UiConditionKind.Trigger, "Entering", "Show");
        var entering = c.AddState("Entering", open).On(UiConditionKind.StateEnd, "Opened");
        entering.Track("", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.7f).Key(open, 1f);
        // Alpha is full at half the opening time, so the popup is already opaque while its scale
        // is still settling.
        entering.Track("", UiAnimProperty.Alpha).Key(0, 0).Key(open * 0.5f, 1).Key(open, 1);
        c.AddState("Opened").On(UiConditionKind.Trigger, "Closing", "Dismiss");
        var closing = c.AddState("Closing", MenuAnimations.CloseSeconds).On(UiConditionKind.StateEnd, "Closed");
        closing.Track("", UiAnimProperty.Alpha, UiEase.Smooth).Key(0, 1).Key(MenuAnimations.CloseSeconds, 0);
        c.AddState("Closed");

        // Lasts 0.05 longer than Entering. The reward triggers have transitions only from this
        // layer's Idle, so no reward pops until this state has run out.
        c.AddState("Opening", open + 0.05f, layer: 1).On(UiConditionKind.StateEnd, "Idle");
        c.AddState("Idle", layer: 1).On(UiConditionKind.Trigger, "ShowReward", "ShowReward").On(UiConditionKind.Trigger, "Finish", "Finish");
        // The track path must match the names of the objects made in BuildStepPopup; renaming the
        // Reward node there would cut it off from this animation. Going back to Idle is what lets
        // the next ShowReward trigger play the pop again.
        c.AddState("ShowReward", 0.3f, layer: 1).On(UiConditionKind.StateEnd, "Idle")
            .Track("Frame/Content/Reward", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.6f).Key(0.3f, 1f);
        // Finish has no transition out, so it is the last state of this layer and no reward can
        // pop after it. Its path depends on the name of the Empty node in the same way.
        c.AddState("Finish", 0.3f, layer: 1).Track("Frame/Content/Empty", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.6f).Key(0.3f, 1f);
        return c;
    });

    private static GameObject BuildStepPopup<T>(string name, bool withCount) where T : PopupRewardCustom, new()
    {
        // This call has to come first: the content, the button holder and the animator it leaves
        // on the popup are used below as non-null.
        var root = PopupTemplates.BuildPopup<T>(name, framed: true);
        var popup = root.GetComponent<T>()!;
        // Both step popups get the same controller instance, so a change to StepAnimation shows in
        // the two of them.
        root.GetComponent<UiAnimator>()!.Controller = StepAnimation.Value;
        var content = popup._content!;
        // Only the level-up popup has fields for the level and the subtitle, so both the switch
        // and the type are checked; the flag alone adds nothing to another popup type.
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
        // Keeps room for a reward while the holder is still empty, so its height does not fall
        // below 150 between rewards.
        holder.GameObject.AddComponent<LayoutElement>().MinHeight = 150;
        holder.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        popup._reward = holder;
        var empty = UiKit.Text(content, "Empty", string.Empty, 26, UiPalette.InkSoft);
        empty.GameObject.AddComponent<LayoutElement>().PreferredHeight = 60;
        empty.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_rewardNothing");
        // Hidden until there is nothing to give. The popup keeps the whole object rather than the
        // label, so it can switch the line on and off.
        empty.GameObject.SetActive(false);
        popup._emptyReward = empty.GameObject;
        var spawner = new GameObject("LootSpawner") { Layer = root.Layer };
        spawner.AddComponent<RectTransform>();
        spawner.Transform.SetParent(holder.Transform, keepWorld: false);
        popup._spawner = spawner.AddComponent<LootSpawner>();
        // The spawner is a child of the reward holder, whose vertical group would otherwise give
        // it a slot among the rewards.
        spawner.AddComponent<LayoutElement>().IgnoreLayout = true;

        var (button, caption) = PopupTemplates.BodyButton(popup._buttonContent!, "Continue", ButtonStyle.Green);
        button.GameObject.SetActive(true);
        caption.SetTextId("txt_popupContinue");
        // The handler acts on the popup passed to it and not on the captured local, so it is not
        // tied to this one built instance.
        button.OnClick.AddPersistentListener(popup, p => p.ShowNextReward());
        return root;
    }

    private static GameObject BuildPopupReward()
    {
        var root = new GameObject(nameof(PopupReward)) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        root.AddComponent<CanvasGroup>();
        var body = root.AddComponent<PopupReward>();
        var content = UiKit.Node(rect, "Reward");
        content.GameObject.AddComponent<LayoutElement>().MinHeight = 150;
        content.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        body._content = content;
        var holder = UiKit.Node(rect, "Buttons");
        // Leaves the button holder out of the root's vertical group, so it takes no room under the
        // reward.
        holder.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        (body._btn, body._btnCaption) = PopupTemplates.BodyButton(holder, "Action", ButtonStyle.Green);
        // The action button is still inactive here, as BodyButton left it; unlike the Continue
        // button of the step popups, it must be activated later.
        return root;
    }

    private static GameObject BuildLoot<T>(string name, float fontSize, float height) where T : WidgetRewardLoot, new()
    {
        var root = new GameObject(name) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(360, height));
        // The same height goes to the rect and to the layout element, so the widget measures the
        // same alone and inside a layout group.
        root.AddComponent<LayoutElement>().PreferredHeight = height;
        var widget = root.AddComponent<T>();
        var light = UiKit.Text(rect, "Light", string.Empty, fontSize, UiPalette.Ink, bold: true);
        widget._light = light.GameObject.AddComponent<WidgetLoot>();
        // Both looks are built and the widget keeps a loot label for each. The dark label is a
        // child of this panel, so it shows and hides with the panel.
        var darkBack = UiKit.Frame(rect, "Dark", UiKit.DarkPanel);
        darkBack.RaycastTarget = false;
        var dark = UiKit.Text(darkBack.RectTransform, "Amount", string.Empty, fontSize, Color.White, bold: true);
        widget._dark = dark.GameObject.AddComponent<WidgetLoot>();
        return root;
    }

    private static GameObject BuildCoinDoubler()
    {
        var root = new GameObject(WidgetRewardCoinDoubler.TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(360, 120));
        root.AddComponent<LayoutElement>().PreferredHeight = 120;
        root.AddComponent<WidgetRewardCoinDoubler>();
        var label = UiKit.Text(rect, "Doubler", InlineSpriteHelper.GetInlineSprite("lootCoin") + " x2", 56, UiPalette.Orange, bold: true);
        label.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_rewardCoinDoubler", InlineSpriteHelper.GetInlineSprite("lootCoin"));
        return root;
    }
}
