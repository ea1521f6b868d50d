/*
 * Holds the behaviour numbers a FishConfig reaches through its Species property, set only at
 * initialisation.
 */
namespace Karpello.Game.Content.Records;

/// <summary>Behaviour values shared by the fish of one species.</summary>
public sealed record FishSpeciesConfig
{
    public static readonly FishSpeciesConfig Invalid = new() { Id = "invalid" };

    public string Id { get; init; } = "";
    public float Curiosity { get; init; }
    public float DangerRange { get; init; }
    public float VisualRange { get; init; }
    public float HearingRange { get; init; }
    public float FleeTime { get; init; }
    public float RestTime { get; init; }
    public float FightTime { get; init; }
    public float FavDepth { get; init; }
    public FoodType FavFood { get; init; }

    /// <summary>
    /// Only the id "invalid" fails, so a record built without an Id, which keeps the default "",
    /// still counts as valid.
    /// </summary>
    public bool IsValid() => Id != "invalid";
}
