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
}
