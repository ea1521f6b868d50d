using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Tournaments;

public sealed partial class WidgetTournamentTier
{
    internal WidgetLocalizedText? Positions => _positions;

    internal RectTransform? RewardArea => _rewardArea;

    internal GameObject? EmptyReward => _emptyReward;

    internal GameObject? LightBackground => _lightBackground;

    /// <summary>A tier's row: the positions at the left on a light or dark band (tiers alternate), the prize at
    /// the right, or a dash when the tier pays nothing.</summary>
    internal static GameObject Build()
    {
        var (root, rect, back) = UiKit.RowCard(TemplateName, 64, UiPalette.Paper);
        back.RaycastTarget = false;
        var row = root.AddComponent<WidgetTournamentTier>();
        var light = UiKit.Frame(rect, "Light", UiKit.Panel, UiPalette.Hex(0xFFF6E0));
        light.RaycastTarget = false;
        row._lightBackground = light.GameObject;
        var dark = UiKit.Frame(rect, "Dark", UiKit.Panel, UiPalette.Hex(0xF3E2C0));
        dark.RaycastTarget = false;
        row._darkBackground = dark.GameObject;
        var positions = UiKit.LocalizedLabel(rect, "Positions", 20, UiPalette.Ink, Engine.UI.TextAnchor.MiddleLeft, bold: true);
        positions.RectTransform().Place(Anchors.LeftStretch, width: 130, left: 14);
        row._positions = positions;
        var reward = UiKit.Node(rect, "Reward").Place(Anchors.Fill, left: 146, right: 10, top: 6, bottom: 6);
        var layout = reward.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6;
        layout.ChildAlignment = Engine.UI.TextAnchor.MiddleCenter;
        layout.ChildForceExpandHeight = true;
        row._rewardArea = reward;
        var empty = UiKit.Text(rect, "Empty", "-", 26, UiPalette.InkSoft, bold: true);
        empty.RectTransform.Place(Anchors.Fill, left: 146, right: 10);
        row._emptyReward = empty.GameObject;
        empty.GameObject.SetActive(false);
        return root;
    }
}
