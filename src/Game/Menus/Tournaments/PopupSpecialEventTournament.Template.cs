/*
 * Builds the body of the special tournament announcement and draws the banner shown in it. Build
 * makes the image area, caption, subtitle and button and stores the first three in the fields that
 * Setup fills once the event is known. ResolveImage turns a tournament row's id into a function
 * that builds its banner; Setup uses the same id as the template name it looks up. BuildImage puts
 * a cup and, where the mode names a valid fish, a fish card on a background sprite shared by the
 * banners.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Fish;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Tournaments;

public sealed partial class PopupSpecialEventTournament
{
    internal RectTransform? ImageArea => _imageArea;

    /// <summary>The pictures of the announced tournaments, one per tournament row that has a popup, named by the
    /// row's id: a sunlit sea banner with the gold cup and the hunted fish.</summary>
    internal static Func<GameObject>? ResolveImage(string name)
    {
        // Without a loaded tournament database, or for a name that lacks the prefix, the answer is
        // null before any row is searched. The comparison is ordinal, so case counts:
        // "Tournament1" is turned away.
        if (Databases.TournamentDB is not { } db || !name.StartsWith("tournament", StringComparison.Ordinal))
        {
            return null;
        }
        // The id must match exactly and the row must have a popup. Nothing is built yet: the
        // returned function captures the row, and each call to it makes a fresh banner.
        var config = db.GetTournamentConfigs().FirstOrDefault(c => c.HasPopup && c.Id == name);
        return config is null ? null : () => BuildImage(config);
    }

    private static GameObject BuildImage(TournamentConfig config)
    {
        var root = new GameObject(config.Id) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        var back = root.AddComponent<Image>();
        back.Sprite = Banner.Value;
        back.Type = ImageType.Sliced;
        back.BorderScale = 0.5f;
        back.RaycastTarget = false;
        var cup = UiKit.Icon(rect, "Cup", UiIcons.Inline(InlineSpriteHelper.GetId(config.IsFishingCrewRequired ? "lootTournamentMedal" : "lootTournamentGold"))!);
        cup.RectTransform.Place(Anchors.Left, width: 130, height: 130, left: 24);
        var mode = Databases.ModeDB.GetModeConfig(config.ModeId);
        // An empty fish id is caught before the lookup and becomes the invalid fish, so a mode
        // without a hunted fish gives a banner with the cup alone.
        var fish = string.IsNullOrEmpty(mode.FishId) ? FishConfig.Invalid : Databases.FishDB.GetFishConfig(mode.FishId);
        if (fish.IsValid())
        {
            var card = WidgetFish.Create(fish, false);
            card.Transform.SetParent(rect.Transform, keepWorld: false);
            card.GetComponent<RectTransform>()!.Place(Anchors.Right, width: 180, height: 150, right: 24);
            card.SetupRarity(fish.Rarity);
        }
        return root;
    }

    /// <summary>
    /// Painted when the first banner is built, then reused by later ones.
    /// </summary>
    private static readonly Lazy<Engine.Rendering.Sprite> Banner = new(() =>
        UiPainter.RoundedPanel(28, UiPalette.Sea, UiPalette.Gold, 5f, shadow: 8f, gloss: 0.25f, name: "SpecialEventBanner"));

    /// <summary>The event's picture, its caption and subtitle, and the button that leads to the tournament.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupSpecialEventTournament>(spacing: 10);
        var image = UiKit.Node(rect, "Image");
        image.GameObject.AddComponent<LayoutElement>().PreferredHeight = 200;
        body._imageArea = image;
        var caption = UiKit.LocalizedLabel(rect, "Caption", 30, UiPalette.Ink, bold: true);
        caption.GameObject.AddComponent<LayoutElement>().PreferredHeight = 48;
        body._caption = caption;
        var subtitle = UiKit.LocalizedLabel(rect, "Subtitle", 21, UiPalette.InkSoft);
        subtitle.GameObject.AddComponent<LayoutElement>().PreferredHeight = 72;
        body._subtitle = subtitle;
        var (button, label) = PopupTemplates.BodyButton(UiKit.PopupButtons(rect), "Go", ButtonStyle.Green);
        button.GameObject.SetActive(true);
        label.SetTextId("txt_popupSpecialEventButton");
        button.OnClick.AddPersistentListener(body, b => b.OnButton());
        body.SetButtons(button);
        return body.GameObject;
    }
}
