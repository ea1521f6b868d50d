/*
 * Checks that a popup caused by the first sign-in is kept until the interface exists. The test
 * creates the BackendManager, runs the engine without a CameraGUI, then creates one and looks at
 * the popup on display. It covers a message from the sign-in reply and an identity conflict raised
 * as an event.
 */
using Karpello.Engine.Platform;
using Karpello.Game.Backend;
using Karpello.Game.Core.Events;
using Karpello.Game.Menus.PlayerPages;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Backend;

/// <summary>The first sign-in answers during start-up, before the interface exists: what it must show the
/// player waits for the interface instead of being lost.</summary>
[Collection(EngineCollection.Name)]
public sealed class StartUpPopupTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly ScriptedBackend _backend = new();

    public StartUpPopupTests()
    {
        Sheets.LoadSourceSheets();
        Screen.SetSize(540, 960);
        Karpello.Game.Core.Scenes.GameScenes.Register();
        _engine.Runtime.HttpTransport = _backend;
        Settings.Override("SIGNING_KEY", ScriptedBackend.TestKey);
        Settings.Override(BackendApiClient.HostSetting, "https://backend.test");
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(false, typeof(PopupMessage))]
    [InlineData(true, typeof(PopupCloudConflict))]
    public void WhatTheFirstSignInMustShowAppearsOnceTheInterfaceExists(bool conflict, Type shown)
    {
        // In the conflict case the reply is a plain OK, so the event raised below is the sole
        // cause of a popup.
        _backend.Then(ScriptedBackend.Reply("200 OK", conflict
            ? "{\"Status\":\"OK\"}"
            : "{\"Status\":\"UPDATE_REQUIRED\",\"Title\":\"txt_update\",\"Message\":\"txt_updateMessage\",\"ActionText\":\"txt_updateButton\",\"Url\":\"https://store.test/k\"}"));
        BackendManager.Instance.Create();
        if (conflict)
        {
            BackendEvents.OnCloudIdentityConflict([new ProfileIdentity(null, new Identity()), new ProfileIdentity(null, new Identity { FacebookId = "fb-1" })]);
        }
        _engine.StepSeconds(2);
        // Guards the premise: had the interface appeared by now, the test would not show that the
        // popup waited.
        Assert.False(CameraGUI.IsCreated);

        // Reading Instance creates the interface; the value itself is not needed.
        _ = CameraGUI.Instance;
        _engine.StepSeconds(1);

        Assert.IsType(shown, PopupManager.Instance.Current?.Content);
        Assert.DoesNotContain(_engine.Logs.Warnings, w => w.Contains("CameraGUI", StringComparison.Ordinal));
    }
}
