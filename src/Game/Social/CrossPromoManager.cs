using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Social.CrossPromo;

namespace Karpello.Game.Social;

/// <summary>Cross-promotion with the makers' other games: routes a "crosspromo" link to the promotion that sends
/// to or receives from that app. Made at start-up and kept across scene loads.</summary>
public sealed class CrossPromoManager : AutoSingleton<CrossPromoManager>
{
    private readonly Dictionary<string, CrossPromoDataSender> _promosSender = new();
    private readonly Dictionary<string, CrossPromoDataReceiver> _promosReceiver = new();

    public CrossPromoKZT KZT { get; private set; } = null!;

    public CrossPromoQX3 QX3 { get; private set; } = null!;

    /// <summary>The package id of an app's key; a key outside the table is its own package id.</summary>
    public static string GetBundleId(string appId) => CrossPromoKeys.BundleIds.GetValueOrDefault(appId, appId);

    public void NotifySenders(string url)
    {
        if (_promosSender.TryGetValue(url, out var sender))
        {
            ExternalAppLaunch.LaunchExternalApp(GetBundleId(url), url, "crosspromo/" + CrossPromoKeys.Own + sender.ToUri());
            return;
        }
        Log.Info("Cross-promotion: nothing to send to " + Social.Friends.PublicIdFormat.Shorten(url));
    }

    public void NotifyReceivers(string url)
    {
        var q = url.IndexOf('?');
        if (q < 0)
        {
            Log.Info("Cross-promotion: the link carries no parameters");
            return;
        }
        if (_promosReceiver.TryGetValue(url[..q], out var receiver))
        {
            receiver.ReadProgressFromDeepLink(url);
            return;
        }
        Log.Info("Cross-promotion: no data is taken from " + Social.Friends.PublicIdFormat.Shorten(url[..q]));
    }

    public void OnDataReceived(string url)
    {
        NotifySenders(url);
        NotifyReceivers(url);
    }

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        var child = new GameObject("crosspromo_" + CrossPromoKeys.JVB2);
        child.Transform.SetParent(Transform, keepWorld: false);
        _promosSender[CrossPromoKeys.JVB2] = child.AddComponent<CrossPromoJVB2>();
        KZT = GameObject.AddComponent<CrossPromoKZT>();
        QX3 = GameObject.AddComponent<CrossPromoQX3>();
        _promosReceiver[CrossPromoKeys.QX3] = QX3;
    }
}
