using Karpello.Game.Services.Ads;

namespace Karpello.Game.Services.Analytics;

/// <summary>The offerwall network's tracking sink: store purchases as purchases in dollars, every other record
/// that names a first text as an event with whole-number values.</summary>
public sealed class TapjoyAnalyticsEventHandler : IEventHandler
{
    private readonly Func<ITapjoySdk?> _sdk;

    public TapjoyAnalyticsEventHandler(Func<ITapjoySdk?> sdk)
    {
        _sdk = sdk;
    }

    public void OnEvent(EventContext e)
    {
        if (e.ParamStr1 is null || _sdk() is not { } sdk)
        {
            return;
        }
        if (e.Category == EventContextCategory.inAppPurchase)
        {
            sdk.TrackPurchase(e.ParamStr1, "USD", (e.ParamNum1 ?? 0f) / 100.0, null);
            return;
        }
        sdk.TrackEvent(e.Category.ToString(), e.Action, string.Empty, string.Empty, e.ParamStr1, (long)(e.ParamNum1 ?? 0f),
            e.ParamStr2, (long)(e.ParamNum2 ?? 0f), null, 0);
    }
}
