namespace Karpello.Game.Content.Records;

/// <summary>One point of a conversion curve: an amount of the source loot and what it converts into.</summary>
public readonly record struct ConversionEntry(float Value, float Conversion);
