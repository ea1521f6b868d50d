using Karpello.Engine.Logging;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.Content.Records;

/// <summary>A special offer: a product shown for a limited time to players within a range of stars.</summary>
public sealed record SpecialOfferConfig
{
    public static readonly SpecialOfferConfig Invalid = new() { Id = "invalid" };

    public string Id { get; init; } = "";
    public string ProductId { get; init; } = "";
    public int ProgressionRequiredMin { get; init; }
    public int ProgressionRequiredMax { get; init; }
    public DateTime StartDate { get; init; }
    public DateTime EndDate { get; init; }
    /// <summary>Minutes one showing lasts.</summary>
    public float Duration { get; init; }
    /// <summary>Minutes after a showing before the offer may show again.</summary>
    public float Cooldown { get; init; }
    public int Weight { get; init; }
    public bool ShowOnlyOnce { get; init; }
    public SpecialOfferTarget Target { get; init; }

    public bool IsValid() => Id != "invalid";

    public string GetTitleStringId() => "txt_" + Id;

    public string GetDescriptionStringId() => "txt_" + Id + "Desc";

    public ProductConfig GetProductConfig() => Databases.ProductDB.GetConfig(ProductId);

    public LocalizedText GetTitle() =>
        LocalizationManager.HasKey(GetTitleStringId()) ? new LocalizedText(GetTitleStringId()) : GetProductConfig().GetTitle();

    public LocalizedText GetDescription() =>
        LocalizationManager.HasKey(GetDescriptionStringId()) ? new LocalizedText(GetDescriptionStringId()) : GetProductConfig().GetDescription();

    /// <summary>A showing that begins now and lasts <see cref="Duration"/> minutes, while now lies in
    /// [<see cref="StartDate"/>, <see cref="EndDate"/>); none outside it or while the trusted clock is not valid.</summary>
    public ScheduledEvent? GetScheduledEvent()
    {
        if (Timer.Now is not { } now)
        {
            Log.Info("Special offer " + Id + ": no window while the trusted clock is not valid");
            return null;
        }
        if (now < StartDate || now >= EndDate)
        {
            return null;
        }
        return new ScheduledEvent(now, now.AddMinutes(Duration));
    }
}
