/*
 * Holds one progress flag, taken from the save or from a link, and answers from it whether the
 * promotion's location is completed. Awake reads the saved flag and the launch link first, then
 * asks the backend. RefreshPromoData starts the other app with parameters that name this game.
 * Listeners hear separately of the flag and of the on/off state.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Backend.Api;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;

namespace Karpello.Game.Social.CrossPromo;

/// <summary>Receives QX3's progress flag, which unlocks the special world while the promotion is switched on
/// by both the remote settings and the backend.</summary>
public sealed class CrossPromoQX3 : CrossPromoDataReceiver
{
    public const string QX3_EXTERNAL_PARAM = "crosspromo/" + CrossPromoKeys.Own;
    public const string QX3_LOCATION_ID = "promoFishing";
    public const string PrefKey = "Dustvein3CrossPromoProgression";

    private int _callbackCount;
    private bool _isAllowedByBackend;

    public event Action? CrossPromoUpdatedEvent;

    public event Action<bool>? CrossPromoEnabledEvent;

    public bool IsPromoEnabled() => (Databases.KeyValueDB?.GetBool(CROSS_PROMO.QX3_ENABLED, false) ?? false) && _isAllowedByBackend;

    public void RefreshPromoConfig() => BackendCrossPromoApiClient.GetPromoConfig("promoQX3Launch", config =>
    {
        _isAllowedByBackend = config.IsEnabled;
        CrossPromoEnabledEvent?.Invoke(IsPromoEnabled());
    });

    public void LaunchQX3(string externalParams) =>
        ExternalAppLaunch.LaunchOrRedirect(CrossPromoKeys.QX3Package, CrossPromoKeys.QX3, externalParams, GetStoreURL());

    public string GetStoreURL() => Databases.KeyValueDB?.GetString(CROSS_PROMO.QX3_GOOGLEPLAY_URL, CrossPromoKeys.QX3Website) ?? CrossPromoKeys.QX3Website;

    public void PlayQX3() => LaunchQX3(string.Empty);

    public void RefreshPromoData()
    {
        // The rising count makes each call's parameters differ: the first ends in "/1", the second
        // in "/2".
        _callbackCount++;
        LaunchQX3(QX3_EXTERNAL_PARAM + "/" + _callbackCount);
    }

    public bool IsQX3LocationCompleted()
    {
        // Switching the promotion off only hides the flag; the stored value counts again once it
        // is back on.
        if (!IsPromoEnabled())
        {
            return false;
        }
        switch (GetSharedValue(QX3_LOCATION_ID))
        {
            case null:
                return false;
            case bool flag:
                return flag;
            // Links and loaded progress hold text, so this case answers for them; "True" and
            // "true" both give true.
            case string text when bool.TryParse(text, out var flag):
                return flag;
            case var other:
                Log.Warning("Unable to format shared value : " + Friends.PublicIdFormat.Shorten(other.ToString() ?? string.Empty) + " is not a bool");
                return false;
        }
    }

    /// <summary>Only the progress flag is taken, and only as "true" or "false".</summary>
    protected override bool AcceptsValue(string key, string value) => key == QX3_LOCATION_ID && bool.TryParse(value, out _);

    protected override void Awake()
    {
        // Setup may raise CrossPromoUpdatedEvent before the backend is asked, and IsPromoEnabled
        // is still false at that moment.
        Setup(PrefKey, CrossPromoKeys.QX3);
        RefreshPromoConfig();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            RefreshPromoConfig();
        }
    }

    protected override void OnProgressLoaded() => CrossPromoUpdatedEvent?.Invoke();

    /// <summary>
    /// Raised even when the link held no accepted value, so a listener should read the flag again
    /// rather than assume a change.
    /// </summary>
    protected override void OnDeepLinkParsed() => CrossPromoUpdatedEvent?.Invoke();
}
