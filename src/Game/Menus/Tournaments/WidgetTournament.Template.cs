/*
 * Builds the row cards of the tournament lists, from one layout varied by Look. The non-generic
 * Build picks the template name for a look and passes it to the generic one, which attaches the
 * row component T, so a derived row can use the same layout. Parts are stored in the row's fields
 * as they are made; the fee and the badge exist for some looks only, so their fields can be null.
 * The positions depend on each other and on RowHeight.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.Menus.Map;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Tournaments;

public partial class WidgetTournament
{
    public const float RowHeight = 156f;

    /// <summary>
    /// Painted on first use and shared by the rows; the crew halo below works the same way.
    /// </summary>
    private static readonly Lazy<Engine.Rendering.Sprite> Halo = new(() => UiPainter.RoundedPanel(40, UiPalette.Hex(0xE3F2FB), UiPalette.Hex(0xB9D9EE), 3f, name: "TournamentHalo"));
    private static readonly Lazy<Engine.Rendering.Sprite> CrewHalo = new(() => UiPainter.RoundedPanel(40, UiPalette.Hex(0xFFE9C7), UiPalette.Hex(0xF2C27D), 3f, name: "TournamentCrewHalo"));

    internal WidgetLocalizedText? TitleText => _title;

    internal WidgetLocalizedText? DescriptionText => _description;

    internal WidgetTimerSchedule? Timer => _timer;

    internal WidgetPrice? Price => _price;

    internal WidgetTournamentBadge? Badge => _badge;

    internal RectTransform? IconArea => _iconArea;

    internal Button? RowButton => _button;

    /// <summary>What the four row templates differ in: the card's colour, the fee (open rows), the padlock
    /// (locked rows).</summary>
    internal enum Look
    {
        Past,
        Active,
        ActiveCrew,
        Locked,
    }

    /// <summary>
    /// Past has no arm of its own and takes the plain TemplateName through the default, as would a
    /// new look until it gets an arm here.
    /// </summary>
    internal static GameObject Build(Look look) => Build<WidgetTournament>(look switch
    {
        Look.Active => ActiveTemplateName,
        Look.ActiveCrew => ActiveCrewTemplateName,
        Look.Locked => LockedTemplateName,
        _ => TemplateName,
    }, look);

    /// <summary>A row's card: the picture in its halo at the left; title, description and the countdown beside
    /// it; the fee at the bottom right and the claim badge on the corner. The whole card is the button.</summary>
    internal static GameObject Build<T>(string name, Look look) where T : WidgetTournament, new()
    {
        // Past and active rows share the paper colour; they differ in their fee, badge and timer
        // width.
        var tint = look switch
        {
            Look.ActiveCrew => UiPalette.Hex(0xFFF1DC),
            Look.Locked => UiPalette.Hex(0xE4E7EB),
            _ => UiPalette.Paper,
        };
        var (root, rect, back) = UiKit.RowCard(name, RowHeight, tint);
        var row = root.AddComponent<T>();
        var button = root.AddComponent<Button>();
        button.TargetGraphic = back;
        // White leaves the card's colours as they are, so a row that can't be tapped, such as a
        // popup's header, doesn't look greyed out.
        button.DisabledTint = Color.White;
        button.OnClick.AddPersistentListener(row, r => r.ShowDetails());
        row._button = button;

        var halo = UiKit.Frame(rect, "Halo", look == Look.ActiveCrew ? CrewHalo.Value : Halo.Value);
        halo.RaycastTarget = false;
        halo.RectTransform.Place(Anchors.Left, width: 112, height: 112, left: 16);
        // An inset of 10 on each side leaves 112 - 20 = 92 units square for the picture.
        row._iconArea = UiKit.Node(halo.RectTransform, "Icon").Place(Anchors.Fill, left: 10, right: 10, top: 10, bottom: 10);
        if (look == Look.Locked)
        {
            // Placed by its centre, 8 units in from the halo's corner, so the disc of 44 sticks
            // out 22 - 8 = 14 past the halo's edges.
            var padlock = UiKit.Icon(halo.RectTransform, "Lock", MapArt.LockDisc);
            padlock.RectTransform.Place(Anchors.BottomRight.WithPivot(0.5f, 0.5f), width: 44, height: 44, x: -8, y: 8);
        }

        // The halo ends at 16 + 112 = 128, so the text column starts 14 units after it. Title,
        // description and timer share this edge.
        const float left = 142f;
        var title = UiKit.LocalizedLabel(rect, "Title", 23, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform().Place(Anchors.TopStretch.WithPivot(0, 1), height: 34, left: left, right: 40, top: 14);
        title.GetComponent<Label>()!.WordWrap = false;
        // With wrapping off, a long title shrinks, down to size 11, to stay on its single line.
        title.GetComponent<Label>()!.MinFontSize = 11;
        row._title = title;
        // The title ends at 14 + 34 = 48 and the fee's top is 12 + 40 = 52 above the bottom, so
        // 156 - 48 - 54 = 54 units of height remain for the text.
        var description = UiKit.LocalizedLabel(rect, "Description", 18, UiPalette.InkSoft, TextAnchor.UpperLeft);
        // Between the title and the foot's countdown and fee, so a long text never runs under the fee.
        description.RectTransform().Place(Anchors.Fill, left: left, right: 18, top: 48, bottom: 54);
        row._description = description;

        var timer = UiKit.LocalizedLabel(rect, "Timer", 18, UiPalette.OrangeDark, TextAnchor.MiddleLeft, bold: true);
        // The fee takes 16 + 128 = 144 units from the right, so 150 keeps the countdown clear of
        // it. Past rows have no fee and give the timer the full width; locked rows keep the
        // narrower one.
        timer.RectTransform().Place(Anchors.BottomStretch.WithPivot(0, 0), height: 30, left: left, right: look is Look.Past ? 18 : 150, bottom: 14);
        row._timer = timer.GameObject.AddComponent<WidgetTimerSchedule>();

        // Past and locked rows get no price widget, so code using _price must allow for null.
        if (look is Look.Active or Look.ActiveCrew)
        {
            var pill = UiKit.Frame(rect, "Fee", UiKit.Pill);
            pill.RaycastTarget = false;
            pill.RectTransform.Place(Anchors.BottomRight, width: 128, height: 40, right: 16, bottom: 12);
            var price = UiKit.Text(pill.RectTransform, "Price", string.Empty, 22, Color.White, bold: true);
            price.RectTransform.Place(Anchors.Fill, left: 8, right: 8, bottom: 2);
            price.MinFontSize = 14;
            row._price = price.GameObject.AddComponent<WidgetPrice>();
        }

        // An ended occurrence wears the badge until its prize is claimed.
        if (look == Look.Past)
        {
            // The disc of 40 is centred 18 units inside the corner and so reaches 2 units past the
            // card's edges. Other looks leave _badge null.
            var (disc, caption) = UiKit.Badge(rect, "Badge");
            disc.RectTransform.Place(Anchors.TopRight.WithPivot(0.5f, 0.5f), width: 40, height: 40, x: -18, y: -18);
            row._badge = WidgetBadge.Add<WidgetTournamentBadge>(disc.GameObject, caption);
        }
        return root;
    }
}
