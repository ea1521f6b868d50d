using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Tournaments;

public partial class ContentTournamentDetails
{
    internal const float InfoHeight = 80f;
    internal const float ButtonsHeight = 76f;

    private RectTransform? _detailsArea;

    internal RectTransform? InfoArea => _infoArea;

    internal WidgetButton? ClaimButton => _claimButton;

    internal GameObject? ButtonArea => _buttonArea;

    internal WidgetTournamentDetails? DetailsWidget => _details;

    /// <summary>A solo occurrence's page: the mode's information at the top, the ranked details, and the row of
    /// Enter, Play and Claim at the foot.</summary>
    internal static GameObject Build()
    {
        var (page, rect, buttons) = BuildPage<ContentTournamentDetails>(TemplateName);
        page._infoArea = UiKit.Node(rect, "Info").Place(Anchors.TopStretch, height: InfoHeight);
        var details = UiKit.Node(rect, "Details").Place(Anchors.Fill, top: InfoHeight + 8, bottom: ButtonsHeight + 8);
        page._details = WidgetTournamentDetailsRanked.Build<WidgetTournamentDetailsRanked>(details, buttons, conditions: false, claim: false);
        page._detailsArea = details;
        return page.GameObject;
    }

    /// <summary>A mode without an information panel leaves no hole: the details take its room.</summary>
    private void ShowInfoArea(bool shown)
    {
        _infoArea.OrNull()?.GameObject.SetActive(shown);
        if (_detailsArea.IsAlive())
        {
            _detailsArea.OffsetMax = new System.Numerics.Vector2(0, shown ? -(InfoHeight + 8) : 0);
        }
    }

    /// <summary>The page root of class T with the button row at its foot holding the Claim button; the caller
    /// fills the rest and hands the row to its details for Enter and Play.</summary>
    private protected static (T Page, RectTransform Rect, RectTransform Buttons) BuildPage<T>(string name) where T : ContentTournamentDetails, new()
    {
        var root = new GameObject(name) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        var page = root.AddComponent<T>();
        var buttons = UiKit.Node(rect, "Buttons").Place(Anchors.BottomStretch, height: ButtonsHeight);
        var row = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        page._buttonArea = buttons.GameObject;
        var claim = UiKit.Button(buttons, "Claim", string.Empty, ButtonStyle.Orange, 28);
        claim.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        WidgetLocalizedText.FollowCaption(claim, "txt_popupClaim");
        page._claimButton = claim.GameObject.AddComponent<WidgetButton>();
        claim.OnClick.AddPersistentListener(page, p => p.Redeem());
        return (page, rect, buttons);
    }
}
