using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus;

/// <summary>A world-menu tab's page until its own is built: a card with its picture, its title and a line saying
/// that it is coming.</summary>
public sealed class WorldMenuPage : ContentMenu
{
    private string _titleId = string.Empty;

    public string PageId { get; private set; } = string.Empty;

    public override string GetTitleId() => _titleId;

    /// <summary>A new page of that tab, stretched over its host; under the world menu's own title ribbon it
    /// leaves that ribbon room at its top (a page pushed in a menu frame has the frame's title instead).</summary>
    public static WorldMenuPage Create(string id, string titleId, bool underShellTitle = true)
    {
        var page = new GameObject("Page" + id) { Layer = UiTemplates.UiLayer };
        page.AddComponent<RectTransform>().Stretch();
        var content = page.AddComponent<WorldMenuPage>();
        content.Setup(id, titleId);
        if (underShellTitle && titleId.Length > 0 && page.Transform.Find("List") is { } list)
        {
            list.GameObject.GetComponent<RectTransform>()!.OffsetMax = new Vector2(0, -WorldMenuScreen.PageTitleRoom);
        }
        return content;
    }

    public const string ComingSoonTextId = "txt_pageComingSoon";

    public void Setup(string id, string titleId)
    {
        PageId = id;
        _titleId = titleId;
        BuildComingSoon(GetComponent<RectTransform>()!, id, titleId);
    }

    /// <summary>A card in the middle of the page (below the shell's ribbon): the tab's picture, its title and
    /// the coming-soon line, both following the language.</summary>
    private static void BuildComingSoon(RectTransform page, string id, string titleId)
    {
        var card = UiKit.Frame(page, "ComingSoon", UiKit.Panel);
        card.RaycastTarget = false;
        card.RectTransform.Place(Anchors.Center, width: 440, height: 380, y: -WorldMenuScreen.PageTitleRoom / 2f);
        var halo = UiKit.Frame(card.RectTransform, "Halo", UiPainter.RoundedPanel(64, UiPalette.PaperShade, name: "ComingSoonHalo"));
        halo.RaycastTarget = false;
        halo.RectTransform.Place(Anchors.Top, width: 150, height: 150, top: 36);
        var icon = UiKit.Icon(halo.RectTransform, "Icon", PageIcon(id));
        icon.RectTransform.Place(Anchors.Fill, left: 22, right: 22, top: 22, bottom: 22);
        var title = UiKit.Text(card.RectTransform, "Title", string.Empty, 36, UiPalette.Ink, bold: true);
        title.RectTransform.Place(Anchors.Top, width: 400, height: 52, top: 200);
        title.MinFontSize = 20;
        title.GameObject.AddComponent<WidgetLocalizedText>().SetTextId(titleId);
        var line = UiKit.Text(card.RectTransform, "Line", string.Empty, 24, UiPalette.InkSoft);
        line.RectTransform.Place(Anchors.Top, width: 380, height: 96, top: 252);
        line.MinFontSize = 16;
        line.GameObject.AddComponent<WidgetLocalizedText>().SetTextId(ComingSoonTextId);
    }

    private static Sprite PageIcon(string id) => UiIcons.Inline(InlineSpriteHelper.GetId(id switch
    {
        "shop" => "lootTackleBoxGold",
        "museums" => "FishSpecial",
        "tournaments" => "lootTournamentGold",
        "fishingCrew" => "lootTournamentMedal",
        _ => "FishRegular",
    }))!;
}
