/*
 * Builds the body of the popup in which a crew name is typed, as a column of rows laid out by a
 * vertical layout group, so the order of creation is the order on screen. The warning card and the
 * invalid-name line are built hidden and kept in fields so that they can be shown later. The
 * random and join buttons call GenerateRandomName and Join on the popup.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Crews;

public sealed partial class PopupFishingCrewJoin
{
    /// <summary>The warning card, a line on how crews work, the name field beside the random-name button, the
    /// line that refuses a name, and the join button in the popup's bar.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupFishingCrewJoin>(spacing: 14f);
        body._size = body.GameObject.AddComponent<LayoutElement>();
        // The starting height leaves out the warning card, which is switched off below; showing
        // the card calls for a larger preferred height here.
        body._size.PreferredHeight = HeightWithoutWarning;
        // The rows keep their own heights, standing together in the middle of the body.
        var column = body.GetComponent<VerticalLayoutGroup>()!;
        // Without this the layout group would stretch the rows to share out the spare height.
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = TextAnchor.MiddleCenter;

        var warning = UiKit.Card(rect, "Warning", 170f, UiPalette.Hex(0xFFE3D6));
        var warningText = UiKit.LocalizedLabel(warning.RectTransform, "Text", 25, UiPalette.Hex(0xA8261C), bold: true);
        warningText.RectTransform().Place(Anchors.Fill, left: 18, right: 18, top: 12, bottom: 16);
        warningText.SetTextId("txt_popupFishingCrewWarning");
        body._warningMessage = warning.GameObject;
        warning.GameObject.SetActive(false);

        var message = UiKit.LocalizedLabel(rect, "Message", 24, UiPalette.InkSoft);
        message.SetTextId("txt_popupFishingCrewJoinMessage");
        message.GameObject.AddComponent<LayoutElement>().PreferredHeight = 56;

        var row = UiKit.Node(rect, "Name");
        var rowSize = row.GameObject.AddComponent<LayoutElement>();
        rowSize.PreferredHeight = 84;
        rowSize.FlexibleHeight = 0;
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildForceExpandHeight = true;
        // The limit counts typed characters: 24 of them without a "#" become a stored name of 25,
        // since CrewNames.ToStored adds the prefix.
        var input = WidgetTextInput.Create(row, "Input", PlaceholderId, CrewNames.MaxLength, height: 84);
        // The field takes the width left over by the random button's preferred 120 and the spacing
        // of 10. The input must already carry a LayoutElement, or this line throws.
        input.GetComponent<LayoutElement>()!.FlexibleWidth = 1;
        body._input = input;
        var random = UiKit.Button(row, "Random", string.Empty, ButtonStyle.Blue, 24);
        random.GameObject.AddComponent<LayoutElement>().PreferredWidth = 120;
        Karpello.Game.UI.Widgets.WidgetLocalizedText.FollowCaption(random, "txt_popupFishingCrewRandom");
        random.OnClick.AddPersistentListener(body, b => b.GenerateRandomName());

        var invalid = UiKit.LocalizedLabel(rect, "InvalidName", 24, UiPalette.Red, bold: true);
        invalid.SetTextId("txt_popupFishingCrewInvalidName");
        invalid.GameObject.AddComponent<LayoutElement>().PreferredHeight = 34;
        // The whole line is kept rather than its label, since it is shown and hidden as an object
        // and its text stays the same.
        body._invalidName = invalid.GameObject;
        invalid.GameObject.SetActive(false);

        var holder = UiKit.PopupButtons(rect);
        var (join, caption) = PopupTemplates.BodyButton(holder, "Join", ButtonStyle.Green);
        // Switched on explicitly, so the button shows whatever state BodyButton leaves it in.
        join.GameObject.SetActive(true);
        caption.SetTextId("txt_popupFishingCrewJoin");
        join.OnClick.AddPersistentListener(body, b => b.Join());
        body._btnJoin = join;
        // Registers join as the popup's button, in addition to the field that keeps it for the
        // popup's own use.
        body.SetButtons(join);
        return body.GameObject;
    }
}
