using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Menus.Map;
using Karpello.Game.Menus.Quests;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.UI;
using Karpello.Game.UI.Aquarium;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI;

/// <summary>List rows drawn on a panel with a soft shadow: the panel's face is smaller than its rectangle, and
/// every part of a row must stand on that face, not on the shadow or over the row's edge.</summary>
[Collection(EngineCollection.Name)]
public sealed class PanelFaceTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public PanelFaceTests() => Sheets.LoadSourceSheets();

    public void Dispose() => _ui.Dispose();

    // Rows made as the game makes them, at the widths they have there: a world-menu page's list, and the
    // location popup's.
    [Theory]
    [InlineData("achievement", 516)]
    [InlineData("aquarium", 516)]
    [InlineData("mission", 516)]
    [InlineData("mission", 360)]
    [InlineData("new timed mission", 516)]
    [InlineData("new timed mission", 360)]
    [InlineData("fish", 360)]
    public void ARowsPartsStandOnItsPanelsFace(string kind, float width)
    {
        var player = Karpello.Game.Player.Player.Current;
        var location = Databases.LocationDB.GetLocationConfig("world0A");
        GameObject row = kind switch
        {
            "achievement" => WidgetAchievement.Create(player.Achievements.GetAchievements().First()).GameObject,
            "aquarium" => WidgetAquariumEntry.Create(player.Aquarium.GetMain(), location.Id!).GameObject,
            "mission" => WidgetMission.Create(player.Progress.GetMissions(location).First()).GameObject,
            "new timed mission" => NewTimedMission(player.Progress.GetMissions(location).First()),
            _ => WidgetFishListEntry.Create(location.GetRegularFishConfigs()[0]).GameObject,
        };
        var canvas = new GameObject("Canvas") { Layer = UiTemplates.UiLayer }.AddComponent<Canvas>();
        canvas.WorldCamera = _ui.Camera.Camera;
        row.Transform.SetParent(canvas.Transform, keepWorld: false);
        var rect = row.GetComponent<RectTransform>()!;
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(width, row.GetComponent<LayoutElement>()!.PreferredHeight));
        _ui.Engine.Step(2);
        canvas.ForceLayout();

        var back = row.GetComponent<Image>()!;
        var unit = rect.WorldRect.Width / rect.Size.X;
        var face = Face(rect.WorldRect, back, unit);
        var outside = row.GetComponentsInChildren<Graphic>()
            .Where(g => g != back && g.GameObject.ActiveInHierarchy)
            .Where(g => !Inside(face, g.RectTransform.WorldRect, unit))
            .Select(g => g.GameObject.Name).ToList();
        Assert.True(outside.Count == 0, "off the face: " + string.Join(", ", outside));
    }

    // A mission not seen before with a time limit: its row shows the "new" badge and the time left.
    private static GameObject NewTimedMission(Karpello.Game.Progression.Missions.Mission mission)
    {
        mission.IsNew = true;
        mission.Time = 90f;
        var row = WidgetMission.Create(mission);
        Assert.True(row.NewBadge!.ActiveSelf && row.Timer!.GameObject.ActiveSelf);
        return row.GameObject;
    }

    // The face is where the panel's picture is opaque, measured across its middle row and column.
    private static Rect Face(Rect drawn, Image back, float unitsToWorld)
    {
        var sprite = back.Sprite!;
        var texture = sprite.Texture;
        int x0 = (int)sprite.Rect.X, y0 = (int)sprite.Rect.Y, w = (int)sprite.Rect.Width, h = (int)sprite.Rect.Height;
        bool Solid(int x, int y) => texture.Pixels[((y0 + y) * texture.Width + x0 + x) * 4 + 3] > 200;
        var left = Enumerable.Range(0, w).First(x => Solid(x, h / 2));
        var right = w - 1 - Enumerable.Range(0, w).Reverse().First(x => Solid(x, h / 2));
        var bottom = Enumerable.Range(0, h).First(y => Solid(w / 2, y));
        var top = h - 1 - Enumerable.Range(0, h).Reverse().First(y => Solid(w / 2, y));
        var k = back.BorderScale * unitsToWorld;
        return Rect.MinMax(drawn.XMin + left * k, drawn.YMin + bottom * k, drawn.XMax - right * k, drawn.YMax - top * k);
    }

    // Half an interface unit of rounding is allowed.
    private static bool Inside(Rect outer, Rect inner, float unit) =>
        inner.XMin >= outer.XMin - unit / 2 && inner.XMax <= outer.XMax + unit / 2 && inner.YMin >= outer.YMin - unit / 2 && inner.YMax <= outer.YMax + unit / 2;
}
