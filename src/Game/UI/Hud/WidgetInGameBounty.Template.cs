using Karpello.Engine.UI;

namespace Karpello.Game.UI.Hud;

public sealed partial class WidgetInGameBounty
{
    internal Button? Button => _button;

    /// <summary>Starts shown; "Hide" slides the bounty card off to the left, "Show" brings it back.</summary>
    private static readonly Lazy<UiAnimatorController> SlideCard = new(() => HudParts.ShowHide(startShown: true, slide: -180f));

    /// <summary>The location's bounty, under the grow-tank shortcut: the fish wanted and its reward.</summary>
    internal static WidgetInGameBounty Build(RectTransform parent)
    {
        var root = Karpello.Game.Menus.Quests.WidgetBounty.BuildCard<WidgetInGameBounty>("Bounty", out var rect);
        root.Transform.SetParent(parent.Transform, keepWorld: false);
        rect.Place(Anchors.TopLeft, 128, 186, x: 16, y: -226);
        var widget = root.GetComponent<WidgetInGameBounty>()!;
        widget._animator = root.AddComponent<UiAnimator>();
        widget._animator.Controller = SlideCard.Value;
        widget._button = widget.FishCard!.GetComponent<Button>();
        root.SetActive(false);
        return widget;
    }
}
