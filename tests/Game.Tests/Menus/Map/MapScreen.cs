/*
 * Builds the world menu for tests and plays touches on it. Construction loads the content, fixes
 * the clock and touches the player, in that order; Open then builds the menu, and Screen stays
 * null until it does. Tap finds a widget's centre through ScreenPoint and steps the engine between
 * press and release so that each is seen.
 */
using System.Numerics;
using Karpello.Engine.UI;
using Karpello.Game.Core.Input;
using Karpello.Game.Menus;
using Karpello.Game.Scene.World;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI;

namespace Karpello.Game.Tests.Menus.Map;

/// <summary>The world menu on a headless 540 x 960 screen, with the source content and a fresh player; taps
/// land on a widget's centre as a player's finger would.</summary>
internal sealed class MapScreen : IDisposable
{
    public MapScreen()
    {
        Sheets.LoadSourceSheets();
        GlobalTimeManager.LocalClock = new ManualTimeProvider(new DateTime(2026, 1, 1, 9, 0, 0));
        _ = Karpello.Game.Player.Player.Current;
    }

    /// <summary>
    /// Property initialisers run before the constructor's body, so the engine already exists when
    /// the content is loaded.
    /// </summary>
    public UiFixture Ui { get; } = new();

    public WorldMenuScreen? Screen { get; private set; }

    public MenuContainer Shell => MenuContainer.Instance;

    public WorldMenuScreen Open()
    {
        InputManager.Instance.Create();
        Screen = WorldMenuScreen.Build();
        Ui.Engine.Step(2);
        return Screen;
    }

    public void Tap(RectTransform rect)
    {
        var point = ScreenPoint(rect);
        Ui.Engine.Input.MouseDown(point);
        Ui.Engine.Step();
        Ui.Engine.Input.MouseUp(point);
        Ui.Engine.Step(2);
    }

    public Vector2 ScreenPoint(RectTransform rect)
    {
        // Without a layout pass first, the rectangle could still hold old positions.
        rect.EnsureLayout();
        var world = rect.WorldRect.Center;
        var screen = Ui.Camera.Camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(screen.X, screen.Y);
    }

    public void Dispose() => Ui.Dispose();
}
