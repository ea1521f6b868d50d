namespace Karpello.Game.Backend.Http;

/// <summary>How long one attempt and the whole request may take, and how often a failed attempt is repeated.</summary>
public sealed record HttpRetryOptions(int RequestTimeoutInSeconds, int AbsoluteTimeoutInSeconds, int MaxNbRetries, int DelayInSeconds, bool ExponentialBackoff)
{
    public static readonly HttpRetryOptions NO_RETRY = new(12, 16, 0, 0, false);

    public static readonly HttpRetryOptions DEFAULT_RETRY = new(12, 16, 2, 1, true);

    public HttpRetryOptions WithRequestTimeoutInSeconds(int seconds) => this with { RequestTimeoutInSeconds = seconds };

    public HttpRetryOptions WithAbsoluteTimeoutInSeconds(int seconds) => this with { AbsoluteTimeoutInSeconds = seconds };

    /// <summary>The wait before attempt k (0 for the first one).</summary>
    public double DelayBeforeAttempt(int attempt)
    {
        if (attempt <= 0)
        {
            return 0;
        }
        return ExponentialBackoff ? DelayInSeconds * Math.Pow(2, attempt - 1) : DelayInSeconds;
    }
}
