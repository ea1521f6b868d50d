namespace Karpello.Game.Backend.Http;

/// <summary>How long a GET answer is kept in the response cache (0: not stored).</summary>
public sealed record HttpCachingOptions(long TtlInSeconds)
{
    public static readonly HttpCachingOptions NO_CACHING = new(0L);

    public static readonly HttpCachingOptions ONE_DAY_CACHING = new(86400L);

    public static readonly HttpCachingOptions ONE_WEEK_CACHING = new(604800L);

    public static readonly HttpCachingOptions ONE_MONTH_CACHING = new(2592000L);
}
