namespace Karpello.Game.Services.Ads;

/// <summary>A sponsored break on screen, as its card sees it: how long it runs, how long is left, and its end.</summary>
public interface ISponsoredBreak
{
    /// <summary>The break's length in real seconds.</summary>
    float Length { get; }

    /// <summary>Real seconds before the break may be closed with its reward.</summary>
    float SecondsLeft { get; }

    /// <summary>The player closes the break: with its reward once it was watched to its end, without before.</summary>
    void Close();
}
