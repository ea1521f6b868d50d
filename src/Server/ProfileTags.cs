using System.Security.Cryptography;

namespace Karpello.Server;

/// <summary>The new tag of each copy written: 12 random bytes as 24 lower-case hex digits. The bytes come
/// from the system's secure generator a few hundred tags at a time per thread, since asking it for 12 bytes
/// costs about as much as asking for 4 KB.</summary>
internal static class ProfileTags
{
    private const int TagBytes = 12;

    private const int TagsPerFill = 341;

    [ThreadStatic]
    private static byte[]? t_random;

    [ThreadStatic]
    private static int t_used;

    public static string Next()
    {
        var random = t_random ??= new byte[TagBytes * TagsPerFill];
        if (t_used == 0)
        {
            RandomNumberGenerator.Fill(random);
        }
        var tag = Convert.ToHexStringLower(random, t_used * TagBytes, TagBytes);
        t_used = (t_used + 1) % TagsPerFill;
        return tag;
    }
}
