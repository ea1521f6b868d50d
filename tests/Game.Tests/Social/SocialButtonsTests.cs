/*
 * Drives the sign-in buttons of the options menu and the like button with fake logins. A test
 * registers its logins first and then opens the menu, since the buttons take their platform's
 * state from them. Presses go through the button's click event, and the tests read back the
 * login's recorded calls and the caption. The like button needs no menu: it follows system events
 * for login, logout and refreshed likes, and shows or hides its own object.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Menus.Friends;
using Karpello.Game.Menus.PlayerPages;
using Karpello.Game.Social;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Social;

/// <summary>The options' sign-in buttons and the page-like button over logins the test controls.</summary>
[Collection(EngineCollection.Name)]
public sealed class SocialButtonsTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public SocialButtonsTests()
    {
        Sheets.LoadSourceSheets();
        InputManager.Instance.Create();
    }

    public void Dispose() => _ui.Dispose();

    private MenuOptions OpenOptions()
    {
        var menu = MenuOptions.Create();
        MenuManager.Instance.Push(menu);
        // Lets the menu finish opening before a test reads or presses its buttons.
        _ui.Engine.StepSeconds(0.6);
        return menu;
    }

    /// <summary>
    /// Single also checks the menu: it throws when a platform has no button or has two. A platform
    /// that is not offered keeps its button, only inactive.
    /// </summary>
    private static WidgetButtonSocial Button(MenuOptions menu, SocialPlatformType platform) => menu.SocialButtons.Single(b => b!.Platform == platform)!;

    [Fact]
    public void OnlyThePlatformsThisBuildOffersHaveAButton()
    {
        // Registered before the menu is opened. Apple gets no login, which is what hides its
        // button.
        new FakeSocialLogin(SocialPlatformType.facebook).Register();
        new FakeSocialLogin(SocialPlatformType.googlePlay).Register();
        var menu = OpenOptions();

        Assert.True(Button(menu, SocialPlatformType.facebook).GameObject.ActiveSelf);
        Assert.True(Button(menu, SocialPlatformType.googlePlay).GameObject.ActiveSelf);
        Assert.False(Button(menu, SocialPlatformType.apple).GameObject.ActiveSelf);
    }

    [Theory]
    // The social network's button wears its own face while signed out; the others say "Sign in".
    [InlineData(SocialPlatformType.facebook, false, "")]
    [InlineData(SocialPlatformType.facebook, true, "txt_socialLogout")]
    [InlineData(SocialPlatformType.googlePlay, false, "txt_socialLogin")]
    [InlineData(SocialPlatformType.googlePlay, true, "txt_socialLogout")]
    public void TheCaptionSaysWhatAPressDoes(SocialPlatformType platform, bool loggedIn, string captionId)
    {
        // The caption names the action, not the state: a signed-in player reads "logout".
        new FakeSocialLogin(platform) { LoggedIn = loggedIn }.Register();
        Assert.Equal(captionId, Button(OpenOptions(), platform).CaptionId);
    }

    [Fact]
    public void APressSignsInThenTheNextSignsOut()
    {
        var login = new FakeSocialLogin(SocialPlatformType.googlePlay).Register();
        var button = Button(OpenOptions(), SocialPlatformType.googlePlay);

        // The fake login answers within the press, so the caption has changed without an engine
        // step. The same button then signs out, since a press acts on the current state.
        button.Button.OnClick.Invoke();
        Assert.Equal(["login"], login.Calls);
        Assert.Equal("txt_socialLogout", button.CaptionId);

        button.Button.OnClick.Invoke();
        Assert.Equal(["login", "logout"], login.Calls);
        Assert.Equal("txt_socialLogin", button.CaptionId);
    }

    [Fact]
    public void AFailedSignInNamesThePlatform()
    {
        new FakeSocialLogin(SocialPlatformType.googlePlay) { FailWith = "closed" }.Register();
        var button = Button(OpenOptions(), SocialPlatformType.googlePlay);

        // The failure opens a message popup, which needs the steps that follow before it is the
        // current one.
        button.Login();
        _ui.Engine.StepSeconds(0.6);
        var popup = Assert.IsType<PopupMessage>(PopupManager.Instance.Current?.Content);
        // The platform's name is a text of its own, nested as the first parameter of the message,
        // so both keys are checked. The button stays on "login" and can be tried again.
        var platform = (Karpello.Game.Core.Localization.LocalizedText)popup.Message!.Text!.Parts[0].Params![0]!;
        Assert.Equal(("txt_popupSocialFailedDescr", "txt_googlePlay"), (popup.Message.Text.Parts[0].Key, platform.Parts[0].Key));
        Assert.Equal("txt_socialLogin", button.CaptionId);
    }

    [Fact]
    public void TheLikeButtonShowsOnlyToASignedInPlayerWhoDoesNotLikeThePage()
    {
        var login = new FakeSocialLogin(SocialPlatformType.facebook).Register();
        var go = new Karpello.Engine.Core.GameObject("Like");
        // Adding the widget is enough to hide the object, because nobody is signed in yet.
        go.AddComponent<WidgetButtonFacebookLike>();
        Assert.False(go.ActiveSelf);

        login.Login();
        // Signing in shows the button before any likes are known; a refresh then hides it for a
        // player who likes the page and brings it back for one who does not.
        Assert.True(go.ActiveSelf);
        SystemEvents.OnFacebookLikesRefreshed(true);
        Assert.False(go.ActiveSelf);
        SystemEvents.OnFacebookLikesRefreshed(false);
        Assert.True(go.ActiveSelf);
        // A logout of another platform must leave the button alone, even though the login handed
        // along is the Facebook one. Only the platform argument counts.
        SystemEvents.OnSocialLogout(SocialPlatformType.googlePlay, login);
        Assert.True(go.ActiveSelf);
        login.Logout();
        Assert.False(go.ActiveSelf);
    }
}
