using Karpello.Engine.Core;
using Karpello.Engine.UI;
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
        // As tall as the tier's prizes stand, one under the other, and never less than one line.
        var size = root.GetComponent<LayoutElement>()!;
        (size.PreferredHeight, size.MinHeight) = (-1f, 64f);
        var row = root.AddComponent<HorizontalLayoutGroup>();
        row.SetPadding(12, 10, 6, 6);
        row.Spacing = 8;
        row.ChildForceExpandHeight = true;
        var tier = root.AddComponent<WidgetTournamentTier>();
        tier._lightBackground = Band(rect, "Light", UiPalette.Hex(0xFFF6E0));
        tier._darkBackground = Band(rect, "Dark", UiPalette.Hex(0xF3E2C0));
        var positions = UiKit.LocalizedLabel(rect, "Positions", 19, UiPalette.Ink, Engine.UI.TextAnchor.UpperLeft, bold: true);
        positions.GameObject.AddComponent<LayoutElement>().PreferredWidth = 118;
        tier._positions = positions;
        var reward = UiKit.Node(rect, "Reward");
        reward.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        var column = reward.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 4;
        column.ChildForceExpandWidth = true;
        column.ChildAlignment = Engine.UI.TextAnchor.MiddleCenter;
        tier._rewardArea = reward;
        var empty = UiKit.Text(reward, "Empty", "-", 26, UiPalette.InkSoft, bold: true);
        empty.GameObject.AddComponent<LayoutElement>().PreferredHeight = 52;
        tier._emptyReward = empty.GameObject;
        empty.GameObject.SetActive(false);
        return root;
    }

    // The tier's band over the whole row, drawn under its parts.
    private static GameObject Band(RectTransform row, string name, Engine.Rendering.Color tint)
    {
        var band = UiKit.Frame(row, name, UiKit.Panel, tint);
        band.RaycastTarget = false;
        band.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return band.GameObject;
    }
}
