using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Hud;

public sealed partial class WidgetFishSpawnNotif
{
    /// <summary>The width of the special-fish notice's heading and name, right of the fish's picture.</summary>
    internal const float NoticeTextWidth = 216f;

    // Drops in from above, stays a moment and goes back up.
    private static readonly Lazy<UiAnimatorController> NoticeAnimation = new(() =>
    {
        var c = new UiAnimatorController();
        c.AddState("Hidden").On(UiConditionKind.Trigger, "Showing", "Show").Track("", UiAnimProperty.PositionY).Key(0, 200);
        c.AddState("Showing", 0.35f).On(UiConditionKind.StateEnd, "Shown").Track("", UiAnimProperty.PositionY, UiEase.Back).Key(0, 200).Key(0.35f, -150);
        c.AddState("Shown", 2.5f).On(UiConditionKind.StateEnd, "Hiding").On(UiConditionKind.Trigger, "Showing", "Show").Track("", UiAnimProperty.PositionY).Key(0, -150);
        c.AddState("Hiding", 0.3f).On(UiConditionKind.StateEnd, "Hidden").Track("", UiAnimProperty.PositionY, UiEase.EaseIn).Key(0, -150).Key(0.3f, 200);
        return c;
    });

    /// <summary>The special-fish notice: drops in from above with the fish's card and name.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Place(Anchors.Top, 360, 96, y: 200);
        var widget = root.AddComponent<WidgetFishSpawnNotif>();
        var back = UiKit.Frame(rect, "Back", UiKit.DarkPanel);
        back.RaycastTarget = false;
        // The fish's card: the fish, its rarity stars and its tile.
        var fish = Templates.Instantiate<Fish.WidgetFish>(Fish.WidgetFish.TemplateName);
        fish.Transform.SetParent(back.Transform, keepWorld: false);
        fish.GetComponent<RectTransform>()!.Place(Anchors.Left, 108, 80, x: 12);
        // One line beside the picture: the heading shrinks to fit rather than wrap over the card's edge.
        var title = UiKit.Text(back.RectTransform, "Title", string.Empty, 22, UiPalette.Gold, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform.Place(Anchors.TopLeft, NoticeTextWidth, 34, x: 130, y: -10);
        title.WordWrap = false;
        title.MinFontSize = 14;
        title.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_hudSpecialFish");
        var name = UiKit.Text(back.RectTransform, "Name", string.Empty, 26, Color.White, TextAnchor.MiddleLeft, bold: true);
        name.RectTransform.Place(Anchors.BottomLeft, NoticeTextWidth, 40, x: 130, y: 12);
        name.WordWrap = false;
        name.MinFontSize = 14;
        widget._fish = fish;
        widget._name = name.GameObject.AddComponent<WidgetLocalizedText>();
        widget._animator = root.AddComponent<UiAnimator>();
        widget._animator.Controller = NoticeAnimation.Value;
        return root;
    }
}
