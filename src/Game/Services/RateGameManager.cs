using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Startup;

namespace Karpello.Game.Services;

/// <summary>The rating prompt. It lives with its scene and is made again on its next use.</summary>
public sealed class RateGameManager : AutoSingleton<RateGameManager>
{
    /// <summary>The version the rating prompt asks about.</summary>
    public string RateVersion { get; private set; } = string.Empty;

    /// <summary>May ask the player to rate the game; the prompt itself is not offered on this platform yet.</summary>
    public void MaybeRateGame()
    {
    }

    /// <summary>Shows the rating prompt, whatever the player answered before.</summary>
    public void RateGame() => Karpello.Game.UI.Popups.PopupManager.Instance.Push(
        Karpello.Game.UI.Popups.PopupMessage.Create("txt_popupRateTitle", new Karpello.Game.Core.Localization.LocalizedText("txt_popupRateMessage")),
        Karpello.Game.UI.Popups.PopupPriority.normal);

    protected override void OnAwake() => RateVersion = Databases.KeyValueDB.GetString(RATE.VERSION, GameVersion.GetGameVersion());
}
