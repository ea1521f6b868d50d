/*
 * Picks one promotion variant when the component wakes and uses its number for both the
 * description key and the link, so the two match. The promotion counts as enabled only when the
 * remote settings and the backend both allow it; the backend is asked at wake-up and again on each
 * return to the app. The click and the next popup time are kept in the preferences.
 */
using System.Globalization;
using Karpello.Engine.Maths;
using Karpello.Game.Backend.Api;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Save;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.Social.CrossPromo;

/// <summary>Promotes the online edition: one of several link and text variants, a popup at most once per
/// cooldown, and whether the player followed it.</summary>
public sealed class CrossPromoKZT : CrossPromoDataReceiver
{
    public const string CrossPromoId = "promoKZT";
    public const string PrefKey = "KZTCrossPromoProgression";
    public const string PromoClickedKey = "KZTPromoClicked";
    public const string MultiplayerPopupNextDateKey = "MultiplayerPopupNextDate";
    private const string DateFormat = "MM/dd/yyyy HH:mm:ss";

    private bool _isAllowedByBackend;
    private int _promoIndex = 1;

    public event Action<bool>? CrossPromoEnabledEvent;

    public int PromoIndex => _promoIndex;

    public bool IsPromoEnabled() => (Databases.KeyValueDB?.GetBool(CROSS_PROMO.KZT_ENABLED, false) ?? false) && _isAllowedByBackend;

    public void RefreshPromoConfig() => BackendCrossPromoApiClient.GetPromoConfig(CrossPromoId, config =>
    {
        // The event goes out after each answer, whether or not the state changed.
        _isAllowedByBackend = config.IsEnabled;
        CrossPromoEnabledEvent?.Invoke(IsPromoEnabled());
    });

    /// <summary>One past the last variant: the first n whose link or description is missing.</summary>
    public static int ComputePromoMaxIndex()
    {
        var n = 1;
        // Stops at the first gap: with links and descriptions for 1, 2 and 4 it returns 3, so
        // variant 4 is left out. With no variant 1 it returns 1, and 100 bounds the search.
        while (n < 100 && (Databases.KeyValueDB?.GetString(CROSS_PROMO.KZT_LINK + n, string.Empty, false) ?? string.Empty).Length > 0
               && LocalizationManager.HasKey("txt_crossPromoKZTDescription" + n))
        {
            n++;
        }
        return n;
    }

    public string GetPromoDescription() => "txt_crossPromoKZTDescription" + _promoIndex;

    public void OpenKZT()
    {
        // Saved before the link opens, because the player may then leave the game; the click
        // counts even when no link is set.
        SetPromoClicked();
        var link = Databases.KeyValueDB?.GetString(CROSS_PROMO.KZT_LINK + _promoIndex, string.Empty) ?? string.Empty;
        if (link.Length > 0)
        {
            ExternalAppLaunch.OpenLink(link);
        }
    }

    public void SetPromoClicked()
    {
        Preference.SetBool(PromoClickedKey, true);
        Preference.TrySave(false);
    }

    public bool HasPromoBeenClicked() => Preference.GetBool(PromoClickedKey, false);

    public bool IsKZTInstalled() => ExternalAppLaunch.IsGameInstalled(CrossPromoKeys.KZTPackage);

    public void OnMultiplayerPopupShown() => UpdateNextMultiplayerPopupDate();

    public void UpdateNextMultiplayerPopupDate()
    {
        var hours = Databases.KeyValueDB?.GetInt(CROSS_PROMO.KZT_POPUP_COOLDOWN, 24) ?? 24;
        // Written and read with the invariant culture, so a change of the system's language cannot
        // swap day and month.
        Preference.SetString(MultiplayerPopupNextDateKey, WallClock.Now.AddHours(hours).ToString(DateFormat, CultureInfo.InvariantCulture));
        Preference.TrySave(false);
    }

    public bool IsMultiplayerPopupScheduled() => WallClock.Now >= GetMultiplayerPopupNextDate();

    public static DateTime GetMultiplayerPopupNextDate()
    {
        // No stored date, or one that cannot be read, gives the earliest date, which makes the
        // popup due at once.
        var text = Preference.GetString(MultiplayerPopupNextDateKey, DateTime.MinValue.ToString(DateFormat, CultureInfo.InvariantCulture));
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : DateTime.MinValue;
    }

    /// <summary>Nothing reads this promotion's shared data, so a link stores nothing in it.</summary>
    protected override bool AcceptsValue(string key, string value) => false;

    protected override void Awake()
    {
        // The empty link text matches any launch URL, but AcceptsValue refuses every value, so
        // nothing from a link reaches the save.
        Setup(PrefKey, string.Empty);
        var max = ComputePromoMaxIndex();
        _promoIndex = max > 1 ? EngineRandom.Range(1, max) : 1;
        RefreshPromoConfig();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            RefreshPromoConfig();
        }
    }
}
