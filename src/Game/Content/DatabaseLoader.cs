using Karpello.Engine.Core;

namespace Karpello.Game.Content;

/// <summary>Loads the content database and reports when its sheets are parsed. Until the content
/// database exists this reports it parsed on the next frame.</summary>
public sealed class DatabaseLoader : Behaviour
{
    public void LoadGameDatabases(Action onParsed) => Core.ComponentExtension.YieldAndExecute(this, onParsed);
}
