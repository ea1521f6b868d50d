using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene;

/// <summary>What a run starts with: its location, and what is forced into it.</summary>
public sealed class GameConfig
{
    public GameConfig(LocationConfig locationConfig)
    {
        LocationConfig = locationConfig;
        GameParams = new GameParams(locationConfig);
    }

    public LocationConfig LocationConfig { get; }

    /// <summary>The fish, time of day and weather forced into the run; replaceable before the run starts.</summary>
    public GameParams GameParams { get; set; }
}
