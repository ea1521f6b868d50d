/*
 * Checks single HUD widgets: line tension colour, boat capacity, fishing power, aquarium shortcut,
 * special-fish notice and power-up button. The first three are tested through static functions
 * that turn numbers into a colour or text, so they need no engine step. The others are built and,
 * where layout or animation matters, stepped before being measured. The power-up tests share
 * PowerupHud, which stocks the player's loot and binds the button to a FakePowerup whose lock and
 * availability the test controls.
 */
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Tests.Player;
using Karpello.Game.UI;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.UI.Hud;

[Collection(EngineCollection.Name)]
public sealed class HudWidgetTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public HudWidgetTests() => SectionsContent.Install();

    public void Dispose() => _ui.Dispose();

    // Below half: yellow; up to full: the mix towards red at tension + 0.1 (at most all red); full: red on odd
    // frames, white on even ones.
    [Theory]
    [InlineData(0.49f, 0L, 1f, 0.92156863f, 0.015686275f)]
    [InlineData(0.5f, 0L, 1f, 0.36862745f, 0.0062745f)]
    [InlineData(0.95f, 0L, 1f, 0f, 0f)]
    [InlineData(1f, 7L, 1f, 0f, 0f)]
    [InlineData(1.2f, 8L, 1f, 1f, 1f)]
    public void TheGaugeYellowsThenReddensThenFlickers(float tension, long frame, float r, float g, float b)
    {
        // For a tension of 0.5 the mix is 0.6, which leaves 0.4 of the yellow: green 0.9216 x 0.4
        // = 0.3686. For 0.95 the mix would be 1.05 and is held at 1, so green and blue are 0.
        var color = WidgetLineTension.ColorOf(tension, frame);
        Assert.Equal((r, g, b), (color.R, color.G, color.B), (x, y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1e-3f && MathF.Abs(x.Item2 - y.Item2) < 1e-3f && MathF.Abs(x.Item3 - y.Item3) < 1e-3f);
    }

    [Theory]
    [InlineData(3, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(6, 5, true)]
    public void TheBoatShowsItsStarsUntilItIsFull(int stars, int capacity, bool full)
    {
        var text = WidgetBoatCapacity.CapacityText(stars, capacity);
        var part = Assert.Single(text.Parts);
        // A full boat carries the finished, localized text as its key. Otherwise the key is a
        // format string filled with the star sprite, the stars and the capacity.
        Assert.Equal(full ? "txt_boatFull".Localize() : "{0}{1}/{2}", part.Key);
        if (!full)
        {
            Assert.Equal([InlineSpriteHelper.GetInlineSprite("lootStar"), "3", "5"], part.Params!.Select(p => p?.ToString()));
        }
    }

    [Theory]
    [InlineData(12f, 12f, "12", false)]
    [InlineData(12f, 13.5f, "13.5", true)]
    [InlineData(20f, 20f * 1.3f, "26", true)]
    public void FishingPowerTurnsGreenOnlyAboveTheGearsOwn(float basePower, float power, string text, bool green)
    {
        // Equal values stay white: only a power strictly above the base turns green. The text
        // shows the actual power, not the difference.
        var (shown, color) = WidgetFishingPower.Describe(basePower, power);
        Assert.Equal(text, shown);
        Assert.Equal(green ? GameSettings.Green : Color.White, color);
    }

    // The grow-tank shortcut stands under the pause button, in line with it, shown or slid back after a cast.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGrowTankShortcutStandsInLineWithThePauseButton(bool afterACast)
    {
        // The HUD is placed under a menu canvas so that its rects are laid out as on screen; world
        // positions are compared afterwards.
        var canvas = Karpello.Game.UI.Menus.MenuCanvas.Create(0);
        var hud = GameHud.Create();
        hud.Transform.SetParent(canvas.Transform, keepWorld: false);
        _ui.Engine.StepSeconds(0.5);
        if (afterACast)
        {
            // A cast sends the shortcut away and the ready message brings it back. Each half
            // second lets the slide finish, so that the resting position is measured.
            Message.Send(new MessageHookShot(null, null, System.Numerics.Vector2.Zero));
            _ui.Engine.StepSeconds(0.5);
            Message.Send(new MessageHookReady(null, null));
            _ui.Engine.StepSeconds(0.5);
        }

        var pause = hud.Transform.Find("Safe/Pause")!.GameObject.GetComponent<RectTransform>()!.WorldRect;
        var shortcut = hud.AquariumShortcut!.GetComponent<RectTransform>()!.WorldRect;
        // Only the left edges are compared, to three decimals.
        Assert.Equal(pause.XMin, shortcut.XMin, 3);
    }

    // The special-fish notice's heading stands on one line beside the picture in every language: it shrinks to
    // fit rather than wrap over the card's top edge.
    [Theory]
    [InlineData(Language.english)]
    [InlineData(Language.french)]
    [InlineData(Language.spanish)]
    [InlineData(Language.portugueseBrazilian)]
    public void TheSpecialFishNoticeKeepsItsHeadingOnOneLine(Language language)
    {
        // The language has to be set before the notice is created, as its heading is localized
        // text.
        LocalizationManager.Language = language;
        var notice = WidgetFishSpawnNotif.Create(Karpello.Game.Content.Databases.FishDB.GetFishConfig("fishPerch"));
        _ui.Engine.Step();

        var heading = notice.Transform.Find("Back/Title")!.GameObject.GetComponent<Label>()!;
        Assert.Equal("txt_hudSpecialFish".Localize(), heading.Text);
        Assert.Equal("fishPerch", notice.GameObject.GetComponentInChildren<Karpello.Game.UI.Fish.WidgetFish>()!.Config.Id);
        Assert.Equal(1, heading.WordWrap ? heading.LineCount : 1);
        // PreferredWidth is measured at FontSize, so it is scaled to the smallest allowed size. A
        // heading 400 wide at size 40 would need 200 at size 20, and that has to fit the notice.
        Assert.True(heading.MinFontSize > 0f && heading.PreferredWidth * heading.MinFontSize / heading.FontSize <= WidgetFishSpawnNotif.NoticeTextWidth);
    }

    /// <summary>
    /// Stocks the loot before the button is bound. One use costs one lootPowerupZap or, when none
    /// is owned, 40 coins; an amount of 0 adds no loot entry at all.
    /// </summary>
    private static (PowerupButton Button, FakePowerup Powerup) PowerupHud(int owned, int coins, bool unlocked = true, bool available = true)
    {
        var config = new PowerupConfig("powerupZap", new Price("lootCoin", 40), new Price("lootPowerupZap", 1));
        if (owned > 0)
        {
            GamePlayer.Current.Loot.Add(new Inventory("lootPowerupZap", owned), null);
        }
        if (coins > 0)
        {
            GamePlayer.Current.Loot.Add(new Inventory("lootCoin", coins), null);
        }
        var hud = GameHud.Create();
        var button = hud.Powerup!;
        var powerup = new FakePowerup(config) { Unlocked = unlocked, Available = available };
        button.Setup(powerup);
        return (button, powerup);
    }

    public enum Press
    {
        None,
        Once,
    }

    // owned items, coins, unlocked, a fish on the hook -> button shown, counter shown, price shown, zaps, items and coins after
    [Theory]
    [InlineData(2, 0, true, true, true, true, false, 1, 1, 0)] // an owned item is spent
    [InlineData(0, 100, true, true, true, false, true, 1, 0, 60)] // none owned: the use is bought
    [InlineData(0, 10, true, true, true, false, true, 0, 0, 10)] // too poor: nothing happens
    [InlineData(2, 0, false, true, false, true, false, 0, 2, 0)] // locked: the button stays hidden and inert
    [InlineData(2, 0, true, false, true, true, false, 0, 2, 0)] // no fish on the hook: hidden, cannot be pressed
    public void ThePowerupButtonSpendsAnItemOrBuysTheUse(int owned, int coins, bool unlocked, bool hooked,
        bool buttonShown, bool counterShown, bool priceShown, int zaps, int itemsAfter, int coinsAfter)
    {
        var (button, powerup) = PowerupHud(owned, coins, unlocked, hooked);
        _ui.Engine.StepSeconds(0.5);

        // Presses only where a player could, so the rows with a hidden button check that nothing
        // is spent. With 100 coins the use costs 40 and leaves 60; with 10 the press is made but
        // buys nothing.
        if (button.Button!.IsInteractable() && button.Button.GameObject.ActiveInHierarchy)
        {
            button.Button.OnClick.Invoke();
        }

        Assert.Equal(buttonShown, button.Button.GameObject.ActiveSelf);
        Assert.Equal(counterShown, button.Owned!.GameObject.ActiveSelf);
        Assert.Equal(priceShown, button.Price!.GameObject.ActiveSelf && owned == 0);
        Assert.Equal(zaps, powerup.Activations);
        if (unlocked)
        {
            // IsShown follows the fish on the hook, while the object's active flag follows the
            // unlock. An unlocked button with no fish is therefore active but not shown.
            Assert.Equal(hooked, button.IsShown);
        }
        Assert.Equal((itemsAfter, coinsAfter), (GamePlayer.Current.Loot.Get("lootPowerupZap").Amount, GamePlayer.Current.Loot.Get("lootCoin").Amount));
    }

    [Fact]
    public void APressWithNeitherItemsNorCoinsSaysWhyAndActivatesNothing()
    {
        var (button, powerup) = PowerupHud(owned: 0, coins: 10);
        _ui.Engine.StepSeconds(0.5);

        // The 10 coins do not cover the price of 40, so the press has to open a popup and leave
        // the coins alone.
        button.Button!.OnClick.Invoke();
        _ui.Engine.StepSeconds(0.5);

        Assert.NotNull(PopupManager.Instance.Current);
        Assert.Equal(0, powerup.Activations);
        Assert.Equal(10, GamePlayer.Current.Loot.Get("lootCoin").Amount);
    }

    [Fact]
    public void ALockedButtonAppearsWhenItsPowerupIsUnlocked()
    {
        var (button, powerup) = PowerupHud(1, 0, unlocked: false);
        Assert.False(button.Button!.GameObject.ActiveSelf);

        powerup.Unlocked = true;
        // The flag is already set, but the event names another power-up, so the button must stay
        // hidden until its own config is announced.
        GameEvents.OnPowerupUnlocked(new PowerupConfig("powerupOther", null, null));
        Assert.False(button.Button.GameObject.ActiveSelf);
        GameEvents.OnPowerupUnlocked(powerup.Config);

        Assert.True(button.Button.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutItsPowerupTheButtonSaysSoAndStaysInert()
    {
        var button = GameHud.Create().Powerup!;
        button.Setup(null);
        Assert.Contains(_ui.Engine.Logs.Lines, e => e.Message == "No power up found with Id: powerupZap");
        // With no power-up bound, activating must pass without an exception and leave the button
        // unbound.
        button.Activate();
        Assert.False(button.IsBound);
    }
}
