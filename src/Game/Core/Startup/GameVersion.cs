using Karpello.Engine.Platform;
using Karpello.Engine.Resources;

namespace Karpello.Game.Core.Startup;

/// <summary>The game's version and build texts.</summary>
public static class GameVersion
{
    public const string BuildNumberResource = "BuildNumber";

    /// <summary>Makes the resources the build embedded under "Resources/" (the build number) known by name.</summary>
    public static void RegisterBuiltInResources() => ResourceStore.RegisterEmbedded(typeof(GameVersion).Assembly, "Resources/");

    public static string GetGameVersion() => Application.Version;

    /// <summary>The build number resource without its line feeds, or "unknown" when there is none.</summary>
    public static string GetBuildNumber()
    {
        var text = ResourceStore.LoadText(BuildNumberResource);
        return text is null ? "unknown" : text.Replace("\n", string.Empty);
    }
}
