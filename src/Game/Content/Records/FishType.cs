namespace Karpello.Game.Content.Records;

/// <summary>Regular fish, their special variants, or both.</summary>
public enum FishType
{
    regular = 0,
    special = 1,
    all = 2,
}
