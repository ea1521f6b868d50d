namespace Karpello.Game.Services.Rating;

/// <summary>The rating-prompt package: it keeps its own statistics and conditions, and shows the prompt with the
/// texts the game gives it.</summary>
public interface IRatingPrompt
{
    /// <summary>The version the statistics are kept under; another version starts them afresh.</summary>
    void SetAppVersion(string version);

    /// <summary>Where the package's conditions come from.</summary>
    void UseSettings(RatingPromptSettings settings);

    /// <summary>The counter the game feeds (its star count).</summary>
    int CustomEventCount { get; set; }

    void SaveStatistics();

    bool CheckConditions();

    /// <summary>Shows the prompt, only when the conditions are met.</summary>
    void Show(RatingTexts texts);

    /// <summary>Shows the prompt whatever the conditions.</summary>
    void ForceShow(RatingTexts texts);
}
