namespace Karpello.Game.Content.Records;

/// <summary>The scoring rules of tournament runs.</summary>
public enum ModeType
{
    invalid = -1,
    hunt = 0,
    huntV2 = 1,
    hoard = 2,
}
