using Karpello.Game.Core.Util;
using Karpello.Game.Core.Startup;

namespace Karpello.Game.Backend;

/// <summary>One entry of the response cache: its data (only for reads that ask for it), metadata, times,
/// lifetime, version binding and the keyed hash of its data.</summary>
public sealed class CachedContent
{
    public byte[]? Data { get; set; }

    public long Size { get; set; }

    public Dictionary<string, string> Metadata { get; set; } = new(StringComparer.Ordinal);

    public DateTime LastUpdateTime { get; set; }

    public DateTime LastAccessTime { get; set; }

    /// <summary>Negative: the entry never expires.</summary>
    public long TtlInSeconds { get; set; }

    /// <summary>When set, the entry is valid only while the game version equals it.</summary>
    public string? AppVersionValidity { get; set; }

    public string FilePathNoExtension { get; set; } = string.Empty;

    internal string _hash = string.Empty;

    /// <summary>The access time plus the lifetime; the largest date for an entry that never expires.</summary>
    public DateTime ExpiryTime
    {
        get
        {
            if (TtlInSeconds < 0)
            {
                return DateTime.MaxValue;
            }
            var left = (DateTime.MaxValue - LastAccessTime).TotalSeconds;
            return TtlInSeconds >= left ? DateTime.MaxValue : LastAccessTime.AddSeconds(TtlInSeconds);
        }
    }

    /// <summary>Bound to the running version, not expired at <paramref name="now"/>, and (when checked) its data
    /// matches its hash.</summary>
    public bool IsValid(DateTime now, bool checkHash)
    {
        if (AppVersionValidity is not null && AppVersionValidity != GameVersion.GetGameVersion())
        {
            return false;
        }
        if (now > ExpiryTime)
        {
            return false;
        }
        if (!checkHash || Data is null)
        {
            return true;
        }
        if (!Protocol.VondrelSignature.FixedTimeEquals(Core.Vondrel.Security.ComputeHash(Data), _hash))
        {
            SilentDebug.LogWarning("Invalid hash in cached data.");
            return false;
        }
        return true;
    }
}
