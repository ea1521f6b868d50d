/*
 * Plays the game's start against a scripted backend and checks what the version reply makes the
 * player see. The constructor loads the source sheets, routes HTTP to the script and swaps the URL
 * opener for one that records addresses. A test queues its reply first, then calls Create and runs
 * a second of frames so that the reply can arrive and a popup can open.
 */
using Karpello.Engine.Platform;
using Karpello.Game.Backend;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Backend;

/// <summary>The version check of the backend manager: an update the backend requires blocks the game.</summary>
[Collection(EngineCollection.Name)]
public sealed class VersionCheckTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly ScriptedBackend _backend = new();
    private readonly List<string> _opened = new();
    /// <summary>
    /// Read by the field initializer, which runs before the constructor body replaces the static
    /// opener; Dispose puts this value back.
    /// </summary>
    private readonly Func<string, bool> _opener = Application.UrlOpener;

    public VersionCheckTests()
    {
        Sheets.LoadSourceSheets();
        _ui.Engine.Runtime.HttpTransport = _backend;
        Settings.Override("SIGNING_KEY", ScriptedBackend.TestKey);
        Settings.Override(BackendApiClient.HostSetting, "https://backend.test");
        Application.UrlOpener = url =>
        {
            _opened.Add(url);
            return true;
        };
    }

    public void Dispose()
    {
        Application.UrlOpener = _opener;
        _ui.Dispose();
    }

    [Theory]
    [InlineData("https://store.test/karpello", true)]
    [InlineData("file:///etc/passwd", false)]
    public void AnUpdateRequiredShowsAPopupThatCannotBeClosedAndOpensOnlyAnHttpsStorePage(string url, bool opens)
    {
        // The address is spliced into the JSON without escaping, so test addresses must hold no
        // quote or backslash.
        _backend.Then(ScriptedBackend.Reply("200 OK", "{\"Status\":\"UPDATE_REQUIRED\",\"Title\":\"txt_update\",\"Message\":\"txt_updateMessage\",\"ActionText\":\"txt_updateButton\",\"Url\":\"" + url + "\"}"));

        BackendManager.Instance.Create();
        _ui.Engine.StepSeconds(1);

        var popup = PopupManager.Instance.Current;
        Assert.NotNull(popup);
        Assert.IsType<PopupMessage>(popup.Content);
        Assert.False(popup.IsDismissable);
        popup.Content!.Buttons[0].OnClick.Invoke();
        // A second press shows that the first neither closed the popup nor used up the button: the
        // https address is recorded twice, the file address not at all.
        popup.Content.Buttons[0].OnClick.Invoke();
        _ui.Engine.Step(5);

        Assert.Equal(opens ? [url, url] : [], _opened);
        Assert.Same(popup, PopupManager.Instance.Current);
    }

    [Fact]
    public void AnOkVersionShowsNothing()
    {
        _backend.Then(ScriptedBackend.Reply("200 OK", "{\"Status\":\"OK\"}"));

        BackendManager.Instance.Create();
        _ui.Engine.StepSeconds(1);

        Assert.Null(PopupManager.Instance.Current);
        Assert.Null(BackendManager.Instance.RequiredUpdate);
    }
}
