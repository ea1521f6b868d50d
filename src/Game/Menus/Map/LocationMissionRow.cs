/*
 * Builds one mission row in code and keeps it in step with its mission. Create lays out the parts,
 * hands them to the component and calls Refresh, which derives the bar, the text and the button
 * from the mission's state. A press on the button runs Claim, which claims and refreshes again;
 * nothing here watches the mission, so progress made elsewhere shows only after another Refresh.
 */
using System.Globalization;
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Core.Localization;
using Karpello.Game.Progression.Missions;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Map;

/// <summary>A mission row of the location page: its number, its progress and, once complete, the claim button.</summary>
public sealed class LocationMissionRow : Behaviour
{
    private Mission? _mission;
    private Image? _fill;
    private Label? _state;
    private Button? _claim;

    public Mission? Mission => _mission;

    public static LocationMissionRow Create(Mission mission)
    {
        var go = new GameObject("MissionRow") { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>();
        var back = go.AddComponent<Image>();
        back.Sprite = UiKit.Panel;
        back.Type = ImageType.Sliced;
        back.Color = UiPalette.Paper;
        go.AddComponent<LayoutElement>().PreferredHeight = 86;
        var icon = UiKit.Icon(rect, "Icon", Karpello.Game.UI.Art.UiIcons.Inline(InlineSpriteHelper.GetId("Missions"))!);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(54, 54), new Vector2(14, 0), new Vector2(0, 0.5f));
        // The configured index counts from zero, so index 0 is shown as mission 1.
        var title = UiKit.Text(rect, "Title", "txt_locationMissionRow".Localize((mission.Config.Index + 1).ToString(CultureInfo.InvariantCulture)), 24, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(220, 34), new Vector2(80, -8), new Vector2(0, 1));
        var (_, fill) = UiKit.Bar(rect, "Progress", UiPalette.Green);
        // Bar hands back the fill, so the bar as a whole is placed through the fill's parent.
        fill.RectTransform.ParentRect!.Place(new Vector2(0, 0), new Vector2(200, 20), new Vector2(80, 14), new Vector2(0, 0));
        var state = UiKit.Text(rect, "State", string.Empty, 22, UiPalette.InkSoft, bold: true);
        state.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(120, 60), new Vector2(-12, 0), new Vector2(1, 0.5f));
        var claim = UiKit.Button(rect, "Claim", "txt_missionClaim".Localize(), ButtonStyle.Green, 24);
        // Takes exactly the rectangle of the state text, which is why Refresh shows only one of
        // the two.
        claim.RectTransform().Place(new Vector2(1, 0.5f), new Vector2(120, 60), new Vector2(-12, 0), new Vector2(1, 0.5f));
        claim.GameObject.AddComponent<WidgetButton>();
        var widget = go.AddComponent<LocationMissionRow>();
        widget._mission = mission;
        widget._fill = fill;
        widget._state = state;
        widget._claim = claim;
        claim.OnClick.AddListener(widget.Claim);
        // Runs after the mission and the parts are assigned, since without a mission Refresh
        // returns at once and the row would keep its blank text.
        widget.Refresh();
        return widget;
    }

    public void Claim()
    {
        _mission?.Claim();
        Refresh();
    }

    public void Refresh()
    {
        if (_mission is null)
        {
            return;
        }
        if (_fill.IsAlive())
        {
            _fill.FillAmount = Math.Clamp(_mission.Completion, 0f, 1f);
        }
        // The button shows only between completion and claiming; before and after that the text
        // has the place.
        var claimable = _mission.IsCompleted && !_mission.IsClaimed;
        _claim?.GameObject.SetActive(claimable);
        if (_state.IsAlive())
        {
            // The percentage is cut, not rounded, so 0.999 reads 99% and 100% appears only at full
            // completion. The clamp keeps overshoot from reading above 100.
            _state.Enabled = !claimable;
            _state.Text = _mission.IsClaimed ? "txt_missionClaimed".Localize()
                : string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(Math.Clamp(_mission.Completion, 0f, 1f) * 100));
        }
    }
}
