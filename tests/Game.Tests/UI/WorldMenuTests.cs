/*
 * Builds the whole world menu on a headless screen and checks it as a player would meet it: the
 * locations of the first world, tabs that open pages, button captions in two languages, and the
 * options icon. The content sheets are loaded before each test, and the input manager is created
 * before the menu is built. One frame is then stepped before anything is read or clicked. Buttons
 * are found by the name of their game object, which stays the same when the caption changes.
 */
using Karpello.Engine.Input;
using Karpello.Engine.UI;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Localization;
using Karpello.Game.Menus;
using Karpello.Game.Menus.Map;
using Karpello.Game.Content.Records;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.UI.Menus;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class WorldMenuTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public WorldMenuTests() => Sheets.LoadSourceSheets();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void TheWorldMenuShowsTheFirstWorldsLocationsAndItsTabsOpenPagesThatTheBackKeyCloses()
    {
        InputManager.Instance.Create();
        var screen = WorldMenuScreen.Build();
        _ui.Engine.Step();
        var firstWorld = MenuContainer.Instance.Worlds!.Pager!.Entries[0];
        // The expected number comes from the content tables, so adding a location to world0 does
        // not break the test. Inactive widgets are counted too.
        Assert.Equal(Game.Content.Databases.LocationDB.GetLocationConfigs(Game.Content.Databases.WorldDB.GetWorldConfig("world0")).Count,
            firstWorld.GameObject.GetComponentsInChildren<WidgetLocation>(includeInactive: true).Count());
        Assert.Equal("map", screen.Tabs.Selected!.Id);
        Assert.Equal(2, screen.Counters.Count);

        var gear = screen.Tabs.Buttons.Single(b => b.Id == "gear");
        var center = gear.GetComponent<RectTransform>()!;
        // Press and release fall in separate frames, so the engine sees a whole click on the
        // centre of the gear tab.
        _ui.Engine.Input.MouseDown(ScreenPoint(center));
        _ui.Engine.Step();
        _ui.Engine.Input.MouseUp(ScreenPoint(center));
        _ui.Engine.Step(2);
        Assert.Equal(1, MenuManager.Instance.Count);
        var page = (MenuContent)MenuManager.Instance.Top!;
        // The page sits on a menu canvas with sort order 10, found by walking up from the page.
        Assert.Equal(10, page.GameObject.GetComponentInParent<MenuCanvas>()!.Canvas.SortOrder);
        Assert.IsType<Karpello.Game.Menus.Gears.ContentGears>(page.Page);

        // Half a second on either side of the key press gives the page time to open fully and then
        // to close.
        _ui.Engine.StepSeconds(0.5);
        _ui.Engine.Input.TapKey(Key.Escape);
        _ui.Engine.StepSeconds(0.5);
        Assert.Equal(0, MenuManager.Instance.Count);
    }

    [Fact]
    public void TheMapButtonsFollowAChangeOfLanguage()
    {
        // The language is static, so the test sets its starting point and puts English back at the
        // end.
        Game.Core.Localization.LocalizationManager.Language = Game.Core.Localization.Language.english;
        InputManager.Instance.Create();
        var screen = WorldMenuScreen.Build();
        _ui.Engine.Step();
        // Searches anew on each call, so the second check reads the label that exists after the
        // language change.
        Label Button(string name) => screen.GameObject.GetComponentsInChildren<Engine.UI.Button>(includeInactive: true)
            .First(b => b.GameObject.Name == name).GetComponentInChildren<Label>()!;
        Assert.Equal("Events", Button("SpecialWorlds").Text);

        Game.Core.Localization.LocalizationManager.Language = Game.Core.Localization.Language.french;
        _ui.Engine.Step();

        Assert.Equal("Événements", Button("SpecialWorlds").Text);
        Game.Core.Localization.LocalizationManager.Language = Game.Core.Localization.Language.english;
    }

    [Theory]
    [InlineData(Language.english)]
    [InlineData(Language.french)]
    public void TheWorldKindButtonsCaptionsStayClearOfTheirIcon(Language language)
    {
        LocalizationManager.Language = language;
        InputManager.Instance.Create();
        var screen = WorldMenuScreen.Build();
        _ui.Engine.Step();
        var special = screen.GameObject.GetComponentsInChildren<Engine.UI.Button>(includeInactive: true).First(b => b.GameObject.Name == "SpecialWorlds");
        var caption = special.GetComponentInChildren<Label>()!;
        var icon = special.Transform.Find("Icon")!.GameObject.GetComponent<RectTransform>()!;

        var captionRect = caption.RectTransform.WorldRect;
        // DrawnWidth is in the label's own units, while the rectangles compared are in world
        // units. The ratio of the two widths converts it: 80 drawn in a label 100 wide that covers
        // 50 in the world gives 40.
        var drawn = caption.DrawnWidth * captionRect.Width / caption.RectTransform.Size.X;
        // The drawn text is centred in its rectangle: its left edge is where the words start.
        var textLeft = captionRect.Center.X - drawn / 2f;
        // Checked in the label's own units, with half a unit allowed for rounding. The next check
        // is in world units: a centre at 100 and a drawn width of 40 start the words at 80, so the
        // icon must end at or before 80.
        Assert.True(caption.DrawnWidth <= caption.RectTransform.Size.X + 0.5f, $"'{caption.Text}' is {caption.DrawnWidth} wide in {caption.RectTransform.Size.X}");
        Assert.True(textLeft >= icon.WorldRect.X + icon.WorldRect.Width, $"'{caption.Text}' starts at {textLeft}, under the icon ending at {icon.WorldRect.X + icon.WorldRect.Width}");
        LocalizationManager.Language = Language.english;
    }

    [Fact]
    public void TheOptionsButtonShowsTheSettingsWheelNotAGearOrPowerIcon()
    {
        InputManager.Instance.Create();
        var screen = WorldMenuScreen.Build();
        _ui.Engine.Step();

        var options = screen.GameObject.GetComponentsInChildren<Engine.UI.Button>(includeInactive: true).First(b => b.GameObject.Name == "Options");
        var icon = options.GameObject.GetComponentsInChildren<Engine.UI.Image>(includeInactive: true).Single(i => i.GameObject.Name == "Icon");

        Assert.Same(UiIcons.Settings, icon.Sprite);
        Assert.NotSame(UiIcons.Inline(1), icon.Sprite);
        // Gear types below zero are left out before an icon is asked for; the wheel must differ
        // from the icon of each remaining type.
        Assert.DoesNotContain(icon.Sprite, Enum.GetValues<GearType>().Where(t => t >= 0).Select(UiIcons.Gear));
    }

    /// <summary>
    /// The fake mouse takes screen points, so the centre of the rectangle goes from world to screen
    /// through the interface camera.
    /// </summary>
    private System.Numerics.Vector2 ScreenPoint(RectTransform rect)
    {
        var world = rect.WorldRect.Center;
        var screen = _ui.Camera.Camera.WorldToScreenPoint(new System.Numerics.Vector3(world, 0));
        return new System.Numerics.Vector2(screen.X, screen.Y);
    }
}
