using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Resources;
using Karpello.Game.Backend;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Startup;
using Karpello.Game.Menus.Friends;
using Karpello.Game.Services;
using Karpello.Game.Social;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The options: volumes, notifications, language, the cloud chooser, statistics, credits, support,
/// rating and the makers' other games, with the public id and the version support asks for.</summary>
public sealed partial class MenuOptions : Menu
{
    public const string DefaultMoreGamesPage = "https://karpello.example/games";
    public const string DefaultSupportAddress = "support@karpello.example";

    private WidgetButtonSocial? _facebook;
    private WidgetButtonSocial? _apple;
    private WidgetButtonSocial? _googlePlay;
    private WidgetSlider? _music;
    private WidgetSlider? _sfx;
    private WidgetButtonToggle? _toggleNotifications;
    private WidgetLocalizedText? _publicId;
    private WidgetLocalizedText? _version;

    public static MenuOptions Create() => Templates.Instantiate<MenuOptions>(nameof(MenuOptions)).Setup();

    public MenuOptions Setup()
    {
        _publicId.OrNull()?.SetText(new LocalizedText("txt_publicId", Karpello.Engine.UI.RichText.Escape(PublicId())));
        _version.OrNull()?.SetTextId("txt_version", GameVersion.GetGameVersion(), GameVersion.GetBuildNumber());
        foreach (var (button, platform) in new[] { (_facebook, SocialPlatformType.facebook), (_apple, SocialPlatformType.apple), (_googlePlay, SocialPlatformType.googlePlay) })
        {
            button.OrNull()?.GameObject.SetActive(SocialManager.IsCreated && SocialManager.Instance.GetLoginService(platform) is not null);
        }
        var options = Player.Player.Current.Options;
        _music.OrNull()?.Setup(options.MusicVolume);
        _sfx.OrNull()?.Setup(options.SoundsVolume);
        _toggleNotifications.OrNull()?.Setup(NotificationManager.UseNotifications);
        return this;
    }

    private static string PublicId() => BackendManager.IsCreated ? BackendManager.Instance.Credentials.PublicId ?? string.Empty : string.Empty;

    /// <summary>The music volume; the audio owners are told to re-read it even when it did not change.</summary>
    public void SetMusic(float value)
    {
        Player.Player.Current.Options.MusicVolume = value;
        SystemEvents.OnAudioVolumeChanged();
    }

    /// <summary>The sound volume; the options section announces only a change.</summary>
    public void SetSound(float value) => Player.Player.Current.Options.SoundsVolume = value;

    public void ToggleNotifications() => NotificationManager.UseNotifications = !NotificationManager.UseNotifications;

    public void ToggleLanguage() => LocalizationManager.Language = NextLanguage(LocalizationManager.Language);

    /// <summary>The options' own language switch: english to french, anything else to english.</summary>
    public static Language NextLanguage(Language current) => current == Language.english ? Language.french : Language.english;

    public void ShowCloudSettings() => PopupManager.Instance.Push(PopupCloud.Create(), PopupPriority.normal);

    public void ShowStats() => MenuManager.Instance.Push(MenuStats.Create());

    public void ShowCredits() => PopupManager.Instance.Push(PopupCredits.Create(), PopupPriority.normal);

    public void ContactSupport()
    {
        var address = Databases.KeyValueDB.GetString(SUPPORT.EMAIL, DefaultSupportAddress);
        Open(SupportHelper.GetContactUsLink(LocalizationManager.GetString, address, PublicId()));
    }

    public void RateApp() => RateGameManager.Instance.RateGame();

    public void ShowMoreGames() => Open(MoreGamesAddress(Device.GetPlatformType(), key => Databases.KeyValueDB.GetString(key, DefaultMoreGamesPage)));

    /// <summary>The page of the makers' other games for a platform: its remote setting, else the default page.</summary>
    public static string MoreGamesAddress(string platform, Func<string, string> setting) => platform switch
    {
        "ios" => setting(ADS.MORE_GAMES_IOS_URL),
        "android" => setting(ADS.MORE_GAMES_GOOGLEPLAY_URL),
        "amazon" => setting(ADS.MORE_GAMES_AMAZON_URL),
        _ => DefaultMoreGamesPage,
    };

    /// <summary>Opens a link from the settings only when it is a safe kind; an empty one opens nothing.</summary>
    private static void Open(string address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return;
        }
        if (!SafeLink.CanOpen(address))
        {
            Log.Warning("Options: a link that is not https or mail was not opened");
            return;
        }
        if (!Karpello.Engine.Platform.Application.OpenURL(address))
        {
            // Said on screen, with the address, so the player can still reach the page another way.
            PopupManager.Instance.Push(PopupMessage.Create("txt_popupNoBrowserTitle", new LocalizedText("txt_popupNoBrowserMessage", address)), PopupPriority.immediate);
        }
    }
}
