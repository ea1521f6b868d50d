namespace Karpello.Game.Player;

/// <summary>A section whose rules are not in the game yet: it keeps what was saved and writes it back
/// unchanged, so a save made now loses nothing of it.</summary>
public abstract class KeptProfile : Profile
{
    protected KeptProfile(Dictionary<string, object?> data)
        : base(data)
    {
        Data = JsonCopy.Table(data);
    }

    /// <summary>The saved object as read (a private copy).</summary>
    protected Dictionary<string, object?> Data { get; }

    public override Dictionary<string, object?> ToJsonData() => JsonCopy.Table(Data);
}
