/*
 * Opens the promotion popup through its map button and checks what the showing and the play press
 * leave behind. The constructor loads the sheets and fixes the wall clock before it creates the
 * cross-promo manager, so the dates asked about later are exact. The one test then runs from a
 * closed popup, through the button, to the scheduled next showing and the recorded click.
 */
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Timing;
using Karpello.Game.Menus.Friends;
using Karpello.Game.Social;
using Karpello.Game.Social.CrossPromo;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Social;

/// <summary>The online edition's promotion popup and the map's button for it.</summary>
[Collection(EngineCollection.Name)]
public sealed class KZTPromoTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
    private readonly UiFixture _ui = new();

    public KZTPromoTests()
    {
        Sheets.LoadSourceSheets();
        InputManager.Instance.Create();
        WallClock.Provider = new ManualTimeProvider(Now);
        CrossPromoManager.Instance.Create();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void TheButtonShowsThePopupWhateverTheRulesAndTheShowingStartsTheCooldown()
    {
        Assert.False(PopupKZTPromo.CanBeShown());
        var go = new Karpello.Engine.Core.GameObject("Online");
        var button = new Karpello.Engine.Core.GameObject("Button").AddComponent<Karpello.Game.UI.Widgets.WidgetButton>();
        button.Transform.SetParent(go.Transform, keepWorld: false);
        var widget = WidgetKZTButton.Add(go, button);
        _ui.Engine.Step(2);
        Assert.False(widget.IsShown);

        // The handler is called directly because the button is hidden here. The popup opens
        // although CanBeShown was false just before, so a press passes by that rule.
        widget.OnClicked();
        _ui.Engine.StepSeconds(0.6);
        var popup = Assert.IsType<PopupKZTPromo>(PopupManager.Instance.Current);
        Assert.Equal("txt_crossPromoKZTDescription1", popup.Description!.Text!.Parts[0].Key);
        // The clock stands still while the engine steps, so the next date is exactly 24 hours
        // after Now, with no tolerance needed.
        Assert.Equal(Now.AddHours(24), CrossPromoKZT.GetMultiplayerPopupNextDate());
        Assert.False(CrossPromoManager.Instance.KZT.IsMultiplayerPopupScheduled());

        popup.OnPlayButtonClicked();
        Assert.True(CrossPromoManager.Instance.KZT.HasPromoBeenClicked());
    }
}
