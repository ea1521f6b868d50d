using Karpello.Engine.Logging;
using Karpello.Engine.Resources;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Startup;
using Karpello.Game.Services.Rating;

namespace Karpello.Game.Services;

/// <summary>The rating prompt: feeds the rating package the app version and the player's star count, lets it
/// decide when the prompt is due and shows it with the game's texts. It lives with its scene and is made again
/// on its next use.</summary>
public sealed class RateGameManager : AutoSingleton<RateGameManager>
{
    private IRatingPrompt? _package;

    /// <summary>The version the rating statistics are kept under.</summary>
    public string RateVersion { get; private set; } = string.Empty;

    /// <summary>Feeds the star count, and shows the prompt when the package's conditions are met; says whether they were.</summary>
    public bool MaybeRateGame()
    {
        if (_package is null)
        {
            return false;
        }
        _package.CustomEventCount = Player.Player.Current.Progress.GetGlobalProgressionCount();
        _package.SaveStatistics();
        var due = _package.CheckConditions();
        _package.Show(Texts());
        return due;
    }

    /// <summary>Shows the prompt whatever the conditions (the options menu's rate button).</summary>
    public void RateGame() => _package?.ForceShow(Texts());

    protected override void OnAwake() => InitPlugin();

    private void InitPlugin()
    {
        _package = DesktopRatingPrompt.Instance;
        RateVersion = Databases.KeyValueDB.GetString(RATE.VERSION, GameVersion.GetGameVersion());
        _package.SetAppVersion(RateVersion);
        if (Templates.TryInstantiate(RatingPromptSettings.TemplateName) is not { } settings)
        {
            Log.Warning("RateGameManager wasn't able to load its settings");
            return;
        }
        settings.Transform.SetParent(Transform);
        if (settings.GetComponent<RatingPromptSettings>() is { } s)
        {
            _package.UseSettings(s);
        }
    }

    private static RatingTexts Texts() => new(
        "txt_rateGameTitle".Localize(),
        "txt_rateGameDescription".Localize(),
        "txt_rateGameRateButtonTitle".Localize(),
        "txt_rateGameLaterButtonTitle".Localize(),
        "txt_rateGameNeverButtonTitle".Localize());
}
