using Karpello.Engine.Platform;
using Karpello.Engine.Resources;

namespace Karpello.Game.Core.Startup;

/// <summary>The game's version and build texts.</summary>
public static class GameVersion
{
    public const string BuildNumberResource = "BuildNumber";

    public static string GetGameVersion() => Application.Version;

    /// <summary>The build number resource without its line feeds, or "unknown" when there is none.</summary>
    public static string GetBuildNumber()
    {
        var text = ResourceStore.LoadText(BuildNumberResource);
        return text is null ? "unknown" : text.Replace("\n", string.Empty);
    }
}
