using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene.Fish;

/// <summary>The fish templates, one per fish of the content, named by the fish's id (letters, digits and
/// underscores only, so a name can never reach outside the registry); the fish entity builds each tree.</summary>
public static class FishTemplates
{
    private const string MenuSuffix = "Menu";

    public static string RunTemplateName(FishConfig config) => config.Id ?? "";

    public static string MenuTemplateName(FishConfig config) => (config.Id ?? "") + MenuSuffix;

    /// <summary>Only names of letters, digits and underscores are template names.</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }
        foreach (var c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_'))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Registers the run and menu template of every valid fish id of the content.</summary>
    public static void RegisterAll()
    {
        Templates.Register(FishEntity.GlowTemplateName, FishEntity.BuildGlow);
        foreach (var config in Databases.FishDB.GetAllConfigs())
        {
            Register(config);
        }
    }

    public static void Register(FishConfig config)
    {
        if (!IsValidName(config.Id))
        {
            return;
        }
        Templates.Register(RunTemplateName(config), () => FishEntity.Build(config, withEntity: true));
        Templates.Register(MenuTemplateName(config), () => FishEntity.Build(config, withEntity: false));
    }

    /// <summary>The template of that name; none for a name outside the rules or not registered.</summary>
    public static GameObject? Instantiate(string name) => IsValidName(name) ? Templates.TryInstantiate(name) : null;
}
