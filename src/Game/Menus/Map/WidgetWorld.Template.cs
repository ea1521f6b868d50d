/*
 * Builds the map page of a world from its config and location table. ResolvePage matches a
 * template name to a world and returns a builder for it, which runs only when called. Build then
 * lays down the islands and trails, the places, the title, the clock and the lock, and stores the
 * parts that Start and Refresh need later. The page keeps just the world's id, from which Start
 * looks the config up.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.World.Locations;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Map;

public sealed partial class WidgetWorld
{
    internal WidgetLocalizedText? LockLabel => _lockTxt;

    /// <summary>One page per world, named after the world; resolved on first ask, once the world table is loaded.</summary>
    internal static Func<GameObject>? ResolvePage(string name) => WorldFor(name) is { } world ? () => Build(world) : null;

    private static WorldConfig? WorldFor(string name)
    {
        // Before the world table is loaded no name resolves, and names without the exact,
        // case-sensitive prefix are turned away without a search.
        if (Databases.WorldDB is not { } db || name.Length < 2 || !name.StartsWith("World", StringComparison.Ordinal))
        {
            return null;
        }
        return db.GetWorldConfigs().FirstOrDefault(w => w.GetMenuTemplateName() == name);
    }

    /// <summary>
    /// Draws the dots from one slot to the next. The starting slot and a running number form the
    /// names, so slot 2 gives Trail2_0, Trail2_1 and so on.
    /// </summary>
    private static void Trail(RectTransform parent, int from, IEnumerable<System.Numerics.Vector2> dots, Color foam)
    {
        var k = 0;
        foreach (var at in dots)
        {
            var dot = UiKit.Icon(parent, "Trail" + from + "_" + k++, MapArt.Dot(true));
            dot.RaycastTarget = false;
            dot.Color = foam.WithAlpha(0.85f);
            dot.RectTransform.Place(Anchors.At(at.X, at.Y), 16, 16);
        }
    }

    /// <summary>A world's page: its painted map with the places on its islands, the title ribbon and the clock,
    /// the time left of a repeating world, and the lock over it all while the world is closed.</summary>
    private static GameObject Build(WorldConfig world)
    {
        var go = new GameObject(world.GetMenuTemplateName()) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>().Stretch();
        var locations = Databases.LocationDB.GetLocationConfigs(world);
        var back = go.AddComponent<Image>();
        back.Sprite = MapArt.Page(world.Id ?? string.Empty);
        var widget = go.AddComponent<WidgetWorld>();
        widget._worldId = world.Id ?? string.Empty;
        widget._content = UiKit.Node(rect, "Content").Place(Anchors.Fill, top: ContentWorlds.TitleHeight + 70, bottom: 36);

        // The islands and the trail between them keep their shape on a page of any shape; the places stand on them.
        var islands = UiKit.Node(rect, "Islands");
        // Locations beyond the available slots get no island. With 7 locations and 5 slots there
        // would be 5 islands and 4 trails.
        var count = Math.Min(locations.Count, MapArt.Slots.Length);
        for (var i = 0; i < count; i++)
        {
            var island = UiKit.Icon(islands, "Island" + i, MapArt.Island(world.Id ?? string.Empty, i));
            island.RaycastTarget = false;
            island.RectTransform.Place(Anchors.At(MapArt.Slots[i].X, MapArt.Slots[i].Y), MapArt.IslandSize.X, MapArt.IslandSize.Y, y: -6);
            // A trail needs a following island, so the last one starts none.
            if (i + 1 < count)
            {
                Trail(islands, i, MapArt.Trail(MapArt.Slots[i], MapArt.Slots[i + 1]), LocationTheme.ForWorld(world.Id ?? string.Empty)?.Foam ?? Color.White);
            }
        }
        // The places have a node apart from the islands, so that Refresh can hide them while the
        // painted islands stay visible behind the lock.
        var unlocked = UiKit.Node(rect, "Locations");
        widget._unlocked = unlocked.GameObject;
        // The same limit as for the islands, and the same slot for each index, so every place
        // stands on its own island.
        for (var i = 0; i < locations.Count && i < MapArt.Slots.Length; i++)
        {
            WidgetLocation.Build(unlocked, locations[i], MapArt.Slots[i]);
        }
        // Under the same node as the places, so the museum button disappears with them while the
        // world is closed.
        UI.Museum.WidgetMapMuseumButton.Build(unlocked, world.Id ?? string.Empty);

        var ribbon = UiKit.Frame(rect, "Title", UiKit.ButtonSprite(world.IsFantasy ? ButtonStyle.Orange : ButtonStyle.Blue));
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Place(Anchors.Top, width: 400, height: ContentWorlds.TitleHeight, top: 8);
        var title = UiKit.Text(ribbon.RectTransform, "Text", string.Empty, 32, Color.White, bold: true);
        title.RectTransform.Place(Anchors.Fill, left: 18, right: 18, top: 4, bottom: 10);
        // A long title may shrink from 32 down to this size.
        title.MinFontSize = 18;
        widget._name = title.GameObject.AddComponent<WidgetLocalizedText>();
        widget._time = UiKit.Node(rect, "Clock").Place(Anchors.Top, width: 120, height: 40, top: ContentWorlds.TitleHeight + 12);
        // Only a repeating world gets a countdown. For the others the field stays null and Start
        // skips the timer altogether.
        if (world.Repeat > 0)
        {
            var ends = UiKit.Text(rect, "EndsIn", string.Empty, 20, Color.White, bold: true);
            ends.ShadowColor = UiPalette.TextShadow;
            // The clock ends at the title height plus 52, so this line begins 2 below it.
            ends.RectTransform.Place(Anchors.Top, width: 300, height: 30, top: ContentWorlds.TitleHeight + 54);
            ends.GameObject.AddComponent<WidgetLocalizedText>();
            widget._expiration = ends.GameObject.AddComponent<WidgetTimerSchedule>();
        }

        // Added last, to lie over the rest of the page. Unlike the ribbon and islands it takes
        // raycasts, so taps stop at the overlay.
        var locked = UiKit.Fill(rect, "Locked", UiPalette.Navy.WithAlpha(0.55f));
        locked.RaycastTarget = true;
        var panel = UiKit.Frame(locked.RectTransform, "Panel", UiKit.Panel);
        panel.RectTransform.Place(Anchors.Center, width: 400, height: 240);
        var padlock = UiKit.Icon(panel.RectTransform, "Lock", MapArt.LockDisc);
        padlock.RectTransform.Place(Anchors.Top, width: 96, height: 96, top: 14);
        var lockText = UiKit.Text(panel.RectTransform, "Text", string.Empty, 24, UiPalette.Ink, bold: true);
        // The padlock ends at 14 + 96 = 110, so the text starts just under it.
        lockText.RectTransform.Place(Anchors.Fill, left: 20, right: 20, top: 112, bottom: 16);
        lockText.WordWrap = true;
        lockText.MinFontSize = 14;
        widget._lockTxt = lockText.GameObject.AddComponent<WidgetLocalizedText>();
        widget._locked = locked.GameObject;
        return go;
    }
}
