using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Tournaments;

public partial class WidgetTournamentDetailsRanked
{
    internal WidgetLocalizedText? NbEntries => _nbEntries;

    internal WidgetLocalizedText? Conditions => _conditions;

    /// <summary>Ranked details of class T: the shared details, the count of entries beside the countdown and,
    /// when asked for (crew details), the prize conditions under the tabs. The Claim button, when the caller's
    /// layout gives it one, goes into the same button row.</summary>
    internal static T Build<T>(RectTransform parent, RectTransform buttons, bool conditions, bool claim) where T : WidgetTournamentDetailsRanked, new()
    {
        var (details, lines) = BuildDetails<T>(parent, buttons, conditions ? 34f : 0f);
        var entries = UiKit.LocalizedLabel(lines.OverButtons, "Entries", 18, UiPalette.InkSoft, TextAnchor.MiddleRight, bold: true);
        entries.RectTransform().Place(Anchors.RightStretch, width: 150, right: 6);
        entries.GameObject.SetActive(false);
        details._nbEntries = entries;
        if (conditions)
        {
            var text = UiKit.LocalizedLabel(lines.UnderTabs, "Conditions", 17, UiPalette.InkSoft);
            details._conditions = text;
        }
        if (claim)
        {
            var button = UiKit.Button(buttons, "Claim", string.Empty, ButtonStyle.Orange, 28);
            button.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            WidgetLocalizedText.FollowCaption(button, "txt_popupClaim");
            details._claimBtn = button.GameObject.AddComponent<WidgetButton>();
            button.OnClick.AddPersistentListener(details, d => d.Claim());
        }
        return details;
    }
}
