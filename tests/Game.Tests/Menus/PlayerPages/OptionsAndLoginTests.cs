/*
 * Checks the options menu, the language popup and the login gate by driving the real menu and
 * popup managers through a stepped engine. A test usually builds a screen, presses something on
 * it, steps engine time and then reads the menu stack, the popup stack or stored settings. Other
 * tests call static rules such as the next language or the first load directly, with no screen at
 * all. The managers, events and player are shared static state, so the fixture is set up anew for
 * each test case and disposed after it.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Input;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Localization;
using Karpello.Game.Menus;
using Karpello.Game.Menus.PlayerPages;
using Karpello.Game.Scene;
using Karpello.Game.Services;
using Karpello.Game.Social;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Menus.PlayerPages;

/// <summary>
/// The shared collection keeps xUnit from running these tests in parallel with others in it, which
/// matters because they change singletons and static hooks.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class OptionsAndLoginTests : IDisposable
{
    private readonly UiFixture _ui = new();

    /// <summary>
    /// The field initializer has already built the fixture when this body runs, so the sheets and
    /// the input manager are loaded into a running engine. xUnit constructs the class once per test
    /// case, so this happens for each data row.
    /// </summary>
    public OptionsAndLoginTests()
    {
        Sheets.LoadSourceSheets();
        InputManager.Instance.Create();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Only English leads to French; the other languages listed fall back to English. A player on
    /// Spanish therefore needs two presses to reach French: Spanish, English, French.
    /// </summary>
    [Theory]
    [InlineData(Language.english, Language.french)]
    [InlineData(Language.french, Language.english)]
    [InlineData(Language.spanish, Language.english)]
    [InlineData(Language.portugueseBrazilian, Language.english)]
    [InlineData(Language.debug, Language.english)]
    public void TheLanguageToggleSwitchesBetweenEnglishAndFrench(Language from, Language to)
        => Assert.Equal(to, MenuOptions.NextLanguage(from));

    // Whether a browser could be opened -> whether the options say on screen that none could.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void MoreGamesSaysOnScreenWhenNoBrowserCouldBeOpened(bool browser, bool told)
    {
        var opened = new List<string>();
        // The opener is static, so the previous one is kept and put back in the finally block;
        // otherwise a failing assertion would leave the stub in place for later tests.
        var before = Karpello.Engine.Platform.Application.UrlOpener;
        // The stub stands in for the browser: it records the address asked for, and its return
        // value tells the menu whether opening worked.
        Karpello.Engine.Platform.Application.UrlOpener = url =>
        {
            opened.Add(url);
            return browser;
        };
        try
        {
            var menu = MenuOptions.Create();
            MenuManager.Instance.Push(menu);
            _ui.Engine.StepSeconds(0.5);

            menu.ShowMoreGames();
            _ui.Engine.StepSeconds(0.5);

            // One attempt is expected in both cases, so a failed opening must not be tried again.
            Assert.Single(opened);
            // The cast gives null both when no popup is open and when another kind is on top, so
            // either counts as "not told".
            var message = PopupManager.Instance.Current?.Content as PopupMessage;
            Assert.Equal(told, message is not null);
            if (told)
            {
                // The message has to include the very address that was tried, so that the player
                // can still reach it by hand.
                Assert.Contains(opened[0], message!.Message!.Text!.ToString());
            }
        }
        finally
        {
            Karpello.Engine.Platform.Application.UrlOpener = before;
        }
    }

    // The six link buttons stand in the middle of the options in a tall window and a wide one alike.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 700)]
    public void TheOptionsLinkButtonsAreCentredInThePage(int width, int height)
    {
        Karpello.Engine.Platform.Screen.SetSize(width, height);
        var menu = MenuOptions.Create();
        MenuManager.Instance.Push(menu);
        _ui.Engine.StepSeconds(0.5);
        // Layout is forced on each canvas so that the rectangles read below are up to date for the
        // new screen size.
        foreach (var canvas in GameObject.FindObjectsOfType<Karpello.Engine.UI.Canvas>())
        {
            canvas.ForceLayout();
        }
        var grid = menu.GameObject.GetComponentsInChildren<Karpello.Engine.UI.GridLayoutGroup>().Single();
        var area = grid.GetComponent<Karpello.Engine.UI.RectTransform>()!.WorldRect;
        var cells = grid.Transform.Children.Select(c => c.GameObject.GetComponent<Karpello.Engine.UI.RectTransform>()!.WorldRect).ToList();
        // The gaps run from the grid's edges to the outermost cells. With a grid from 100 to 500
        // and cells spanning 120 to 480, both gaps are 20; a difference of up to 4, one percent of
        // the width, would still pass.
        var left = cells.Min(c => c.X) - area.X;
        var right = area.X + area.Width - cells.Max(c => c.X + c.Width);
        Assert.True(MathF.Abs(left - right) <= area.Width * 0.01f, $"{left} on the left, {right} on the right");
    }

    [Fact]
    public void TheMusicSliderAlwaysAnnouncesTheVolumeAndTheSoundSliderOnlyAChange()
    {
        var menu = MenuOptions.Create();
        var raised = 0;
        SystemEvents.AudioVolumeChangedEvent += () => raised++;
        var music = Game.Player.Player.Current.Options.MusicVolume;
        var sound = Game.Player.Player.Current.Options.SoundsVolume;

        // Setting the music to the value it already has still raises the event, while the same
        // call for the sound leaves the count at 1.
        menu.SetMusic(music);
        Assert.Equal(1, raised);
        menu.SetSound(sound);
        Assert.Equal(1, raised);
        // Halving counts as a change only because the stored sound volume is not zero; a default
        // of zero would make this step raise nothing.
        menu.SetSound(sound / 2);
        Assert.Equal(2, raised);
        Assert.Equal(sound / 2, Game.Player.Player.Current.Options.SoundsVolume);
        menu.SetMusic(0.25f);
        Assert.Equal(0.25f, Game.Player.Player.Current.Options.MusicVolume);
    }

    [Fact]
    public void TheNotificationToggleFlipsTheStoredSwitch()
    {
        var menu = MenuOptions.Create();
        Assert.True(NotificationManager.UseNotifications);
        Assert.True(menu.NotificationsToggle!.IsOn);
        menu.ToggleNotifications();
        Assert.False(NotificationManager.UseNotifications);
        // The fallback passed here is 1, so reading 0 proves that the switch was written to the
        // preferences and not merely changed in memory.
        Assert.Equal(0, Karpello.Engine.Storage.Prefs.GetInt("UseNotifications", 1));
        menu.ToggleNotifications();
        Assert.True(NotificationManager.UseNotifications);
    }

    /// <summary>
    /// The lookup returns the key it is given, so the result reveals which setting was consulted.
    /// For the desktop the constant default page comes back instead of a key.
    /// </summary>
    [Theory]
    [InlineData("android", "ADS_MORE_GAMES_GOOGLEPLAY_URL")]
    [InlineData("ios", "ADS_MORE_GAMES_IOS_URL")]
    [InlineData("amazon", "ADS_MORE_GAMES_AMAZON_URL")]
    [InlineData("desktop", MenuOptions.DefaultMoreGamesPage)]
    public void TheOtherGamesPageComesFromThePlatformsSetting(string platform, string expected)
        => Assert.Equal(expected, MenuOptions.MoreGamesAddress(platform, key => key));

    [Fact]
    public void InTheLanguagePopupOnlyTheOtherLanguagesCanBePressed()
    {
        LocalizationManager.Language = Language.spanish;
        var body = (PopupLanguage)PopupLanguage.Create().Content!;
        // The sequences are compared in order, so this also fixes the order in which the languages
        // are listed.
        Assert.Equal([Language.english, Language.french, Language.spanish, Language.portugueseBrazilian], body.Toggles.Select(t => t.Language));
        Assert.All(body.Toggles, t =>
        {
            Assert.Equal(t.Language == Language.spanish, t.IsOn);
            Assert.Equal(t.Language != Language.spanish, t.IsPressable);
        });
        body.Toggles.Single(t => t.Language == Language.french).SetLanguage();
        Assert.Equal(Language.french, LocalizationManager.Language);
    }

    public enum Destination
    {
        Run,
        Map,
    }

    /// <summary>
    /// Both conditions must hold for a run: experience of zero or less, and a first location that
    /// exists. One point of experience, or an unknown id, leads to the menu instead.
    /// </summary>
    [Theory]
    [InlineData(0, "world0A", Destination.Run)]
    [InlineData(-5, "world0A", Destination.Run)]
    [InlineData(1, "world0A", Destination.Map)]
    [InlineData(0, "noSuchLocation", Destination.Map)]
    public void PlayTakesANewPlayerStraightToTheFirstLocation(int totalXp, string firstId, Destination destination)
    {
        var selected = new List<string?>();
        // The handler is attached before the call because the selection is announced while the
        // load is being chosen. A run announces it exactly once, the menu not at all.
        GameEvents.LocationSelectedEvent += location => selected.Add(location.Id);
        var load = MenuLogin.FirstLoad(totalXp, Game.Content.Databases.LocationDB.GetLocationConfig(firstId));
        if (destination == Destination.Run)
        {
            var game = Assert.IsType<LoadConfigGame>(load);
            Assert.Equal("world0A", game.Config.LocationConfig.Id);
            Assert.Equal(["world0A"], selected);
        }
        else
        {
            Assert.IsType<LoadConfigMenu>(load);
            Assert.Empty(selected);
        }
    }

    [Theory]
    [InlineData(SocialPlatformType.gameCenter, false)]
    [InlineData(SocialPlatformType.facebook, true)]
    [InlineData(SocialPlatformType.googlePlay, true)]
    [InlineData(SocialPlatformType.apple, true)]
    public void OnlyASignInThatIsNotGameCenterStartsPlay(SocialPlatformType platform, bool plays)
        => Assert.Equal(plays, MenuLogin.PlaysAfterLogin(platform));

    [Fact]
    public void TheGatesButtonsWaitForASignInAndComeBackWhenItFails()
    {
        var gate = MenuLogin.Build();
        Assert.NotEmpty(gate.Buttons);
        gate.Login();
        Assert.All(gate.Buttons, b => Assert.False(b.Interactable));
        // The failure arrives as a static event with no error object, so the gate must restore its
        // buttons without reading that argument.
        SystemEvents.OnSocialLoginFailed(SocialPlatformType.facebook, null!);
        Assert.All(gate.Buttons, b => Assert.True(b.Interactable));
    }

    // Each platform's button signs in with it; a failure that only the caller hears of, or no answer at all
    // (after half a minute of real time), gives the buttons back as well.
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void TheGatesSignInButtonsStartTheirPlatformsLogin(bool answers, bool eventsToo, bool waitForPatience)
    {
        var social = new Karpello.Game.Tests.Social.FakeSocialLogin { FailWith = "no network", Answers = answers, RaisesEvents = eventsToo }.Register();
        // This platform declines the welcome screen, so it gets no button of its own; that is why
        // the count below is 2 and button 1 belongs to the other platform.
        var games = new Karpello.Game.Tests.Social.FakeSocialLogin(SocialPlatformType.googlePlay) { WelcomeScreen = false }.Register();
        var gate = MenuLogin.Build();
        Assert.Equal(2, gate.Buttons.Count);

        gate.Buttons[1].OnClick.Invoke();
        Assert.Equal(["login"], social.Calls);
        Assert.Empty(games.Calls);
        // With an answer the buttons are back before the click returns; without one they must
        // still be disabled here.
        Assert.Equal(!answers, gate.Buttons[0].Interactable == false);
        if (waitForPatience)
        {
            // The two steps bracket the limit: one second before it the buttons are still held,
            // one second after it they are free.
            _ui.Engine.StepSeconds(MenuLogin.LoginPatienceSeconds - 1);
            Assert.False(gate.Buttons[0].Interactable);
            _ui.Engine.StepSeconds(2);
        }
        Assert.All(gate.Buttons, b => Assert.True(b.Interactable));
    }

    // A platform already signed in answers only its caller; one that answers both ways still loads the game once.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASuccessfulSignInOnTheGateStartsPlayOnce(bool eventsToo)
    {
        var games = new Karpello.Game.Tests.Social.FakeSocialLogin(SocialPlatformType.googlePlay) { LoggedIn = true, RaisesEvents = eventsToo }.Register();
        var gate = MenuLogin.Build();
        gate.Buttons[1].OnClick.Invoke();
        Assert.Equal(["login"], games.Calls);
        Assert.True(Karpello.Game.Core.Scenes.LoadingManager.Instance.IsLoading);
        // A second load request would log this warning, so its absence shows that the callback and
        // the event together start only one load.
        Assert.DoesNotContain(_ui.Engine.Logs.Warnings, w => w.StartsWith("Load() was ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBackKeyOnTheGateAsksToQuitAndNoClosesTheQuestion()
    {
        MenuLogin.Build();
        _ui.Engine.Step();
        _ui.Engine.Input.TapKey(Key.Escape);
        _ui.Engine.StepSeconds(0.6);
        var question = PopupManager.Instance.Current!;
        // The text key is compared rather than the translated title, so the check does not depend
        // on the language.
        Assert.Equal("txt_popupQuitTitle", question.TitleText!.Text!.Parts[0].Key);
        // While the question is open the gate asks nothing more; the question's own default is "no".
        _ui.Engine.Input.TapKey(Key.Escape);
        _ui.Engine.StepSeconds(0.6);
        Assert.Equal(0, PopupManager.Instance.Count);

        // A third press opens the question again, which shows that closing it with the key left
        // the gate listening. This time its first choice, "no", is pressed directly.
        _ui.Engine.Input.TapKey(Key.Escape);
        _ui.Engine.StepSeconds(0.6);
        var again = PopupManager.Instance.Current!;
        ((PopupMessage)again.Content!).FirstChoice!.OnClick.Invoke();
        _ui.Engine.Step();
        Assert.Equal(0, PopupManager.Instance.Count);
    }
}
