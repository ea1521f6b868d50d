using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.Menus;

/// <summary>A world-menu tab's page until its own is built: the tab's title over a list of what it will hold
/// (the gear catalogue for the gear tab, the loot kinds otherwise), each row with its icon.</summary>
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
        if (underShellTitle && titleId.Length > 0)
        {
            page.Transform.Find("List")!.GameObject.GetComponent<RectTransform>()!.OffsetMax = new Vector2(0, -WorldMenuScreen.PageTitleRoom);
        }
        return content;
    }

    public void Setup(string id, string titleId)
    {
        PageId = id;
        _titleId = titleId;
        var rect = GetComponent<RectTransform>()!;
        var (_, content) = UiKit.ScrollList(rect);
        foreach (var (name, sprite) in Rows(id))
        {
            var row = UiKit.Frame(content, "Row", UiKit.Panel, UiPalette.PaperShade);
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 84;
            var icon = UiKit.Icon(row.RectTransform, "Icon", sprite);
            icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(20, 2), new Vector2(0, 0.5f));
            var label = UiKit.Text(row.RectTransform, "Name", name, 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
            label.RectTransform.OffsetMin = new Vector2(94, 6);
            label.RectTransform.OffsetMax = new Vector2(-20, 0);
            label.MinFontSize = 16;
        }
    }

    /// <summary>Closed over the world menu (the gear page), the shell's own tab shows selected again.</summary>
    public override void OnClosed()
    {
        if (GameObject.FindObjectOfType<WorldMenuScreen>() is { } screen && MenuContainer.IsCreated
            && MenuContainer.Instance.CurrentTab is { } tab)
        {
            screen.Tabs.RefreshSelectedTab(tab.Id);
        }
    }

    private static IEnumerable<(string Name, Sprite Icon)> Rows(string id)
    {
        if (id == "gear" && Databases.GearDB is { } gear)
        {
            foreach (var g in gear.GetDefaultGearItems())
            {
                yield return (g.GetTitle().ToString(), UiIcons.Gear(g.Type));
            }
            yield break;
        }
        if (Databases.LootDB is not { } loot)
        {
            yield break;
        }
        foreach (var l in loot.GetLootConfigs())
        {
            if (l.Id is { } lootId && InlineSpriteHelper.HasId(lootId))
            {
                yield return (("txt_" + lootId).Localize(), UiIcons.Inline(InlineSpriteHelper.GetId(lootId))!);
            }
        }
    }
}
