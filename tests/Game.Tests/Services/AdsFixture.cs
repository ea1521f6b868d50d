using Karpello.Engine;
using Karpello.Engine.Platform;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Services;
using Karpello.Game.Services.Ads;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.UI;

namespace Karpello.Game.Tests.Services;

/// <summary>The game's content, a headless screen and the ad provider with its two desktop stand-ins; every ad
/// game event is written down in the order it came.</summary>
internal sealed class AdsFixture : IDisposable
{
    private readonly UiFixture _ui = new();

    public AdsFixture(Action? beforeProvider = null)
    {
        Sheets.LoadSourceSheets();
        beforeProvider?.Invoke();
        GameEvents.AdShownEvent += () => Events.Add("shown");
        GameEvents.AdClosedEvent += () => Events.Add("closed");
        GameEvents.FullyViewedVideoEvent += () => Events.Add("viewed");
        GameEvents.VideoRewardClaimedEvent += placement => Events.Add("reward " + placement);
        GameAdProvider.Instance.Create();
    }

    public List<string> Events { get; } = new();

    public Karpello.Tests.Support.TestEngine Engine => _ui.Engine;

    public GameAdProvider Provider => GameAdProvider.Instance;

    public DesktopOfferwall Offerwall => (DesktopOfferwall)GameTapjoyManager.Instance.Sdk;

    public SponsoredBreakVideo Video => (SponsoredBreakVideo)Provider.Providers.OfType<GameIronSourceManager>().Single().Sdk;

    /// <summary>Replaces remote settings, the rest of the sheet kept.</summary>
    public static void Remote(params (string Key, string Value)[] settings)
    {
        var keys = settings.Select(s => s.Key + "\t").ToArray();
        var lines = File.ReadAllLines(Path.Combine(Sheets.SourceFolder, "KeyValue.tsv"))
            .Where(line => !keys.Any(line.StartsWith))
            .Concat(settings.Select(s => s.Key + "\t" + s.Value));
        Databases.KeyValueDB.ParseConfig(string.Join("\n", lines) + "\n");
    }

    public static void Setting(string name, string? value) => Settings.Override(name, value);

    /// <summary>Frames until the offerwall stand-in connected and has every placement's content.</summary>
    public void StepUntilConnected() => Assert.True(Engine.Driver.StepUntil(() => Offerwall.IsConnected && Offerwall.GetPlacement("BootPlacement")?.IsContentReady() == true, 60));

    public void Pause(bool paused) => Runtime.Current.SendApplicationPause(paused);

    public void Dispose() => _ui.Dispose();
}
