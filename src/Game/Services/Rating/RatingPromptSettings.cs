using Karpello.Engine.Core;

namespace Karpello.Game.Services.Rating;

/// <summary>The rating prompt's own settings template: when the prompt is due.</summary>
public sealed class RatingPromptSettings : Behaviour
{
    /// <summary>The template name the rating prompt loads its settings from.</summary>
    public const string TemplateName = "RatingPromptSettings";

    /// <summary>The template: the prompt's conditions with their values of this build.</summary>
    public static GameObject Build()
    {
        var go = new GameObject(TemplateName);
        go.AddComponent<RatingPromptSettings>();
        return go;
    }

    /// <summary>Runs of the app, this one included, before the prompt may come.</summary>
    public int MinSessions { get; set; } = 2;

    /// <summary>The custom event count (the game gives its star count) the prompt waits for.</summary>
    public int MinCustomEvents { get; set; } = 3;

    /// <summary>Runs of the app after a "later" before the prompt comes again.</summary>
    public int SessionsAfterLater { get; set; } = 2;
}
