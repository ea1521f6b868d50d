/*
 * Checks the hash that signs text and the test of its key. Security takes the key from a setting,
 * so a test overrides that setting before calling, or leaves it alone to use the shipped key. The
 * two methods treat a bad key differently: IsSigningKeyUsable returns false and logs an error,
 * while ComputeHash still returns a hash.
 */
using System.Text;
using Karpello.Engine.Platform;
using Karpello.Game.Core.Vondrel;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Vondrel;

[Collection(EngineCollection.Name)]
public sealed class SecurityTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void HashIsHmacSha1InBase64KeyedWithTheSigningText()
    {
        Settings.Override(Security.SigningKeySetting, "key");
        Assert.Equal("3nybhbi3iqa8ino29wqQcBydtNk=", Security.ComputeHash("The quick brown fox jumps over the lazy dog"));
    }

    [Fact]
    public void SeveralPartsHashLikeTheirConcatenation()
    {
        Settings.Override(Security.SigningKeySetting, "key");
        var whole = Security.ComputeHash("The quick brown fox jumps over the lazy dog");
        // Parts are joined without separator or length, so where the text is cut makes no
        // difference, and strings count as their UTF-8 bytes.
        Assert.Equal(whole, Security.ComputeHash("The quick ", "brown fox ", "jumps over the lazy dog"));
        Assert.Equal(whole, Security.ComputeHash(Encoding.UTF8.GetBytes("The quick brown "), Encoding.UTF8.GetBytes("fox jumps over the lazy dog")));
    }

    [Fact]
    public void ShippedSigningTextIsUsedAsItsOwnBytes()
    {
        // The shipped settings file holds the build's 88-character key; this vector was made with that text
        // as the HMAC key (not its Base64-decoded bytes), so it also pins the key itself.
        var key = Settings.Get(Security.SigningKeySetting);
        // 64 bytes take 88 characters in Base64. If the setting is missing, the null length fails
        // this check with a clear message.
        Assert.Equal(88, key?.Length);
        Assert.Equal("ptOaHbG6RKOGMjgjHAy2IIeashI=", Security.ComputeHash("{\"Player\":{\"Stats\":1}}"));
    }

    /// <summary>
    /// The three malformed keys fail in different ways: well-formed Base64 that is too short, the
    /// right length with characters outside the alphabet, and one character too many, 89.
    /// </summary>
    public static TheoryData<string?, string> UnusableKeys => new()
    {
        { null, "is not set" },
        { "", "is not set" },
        { "c2hvcnQ=", "is not 88 Base64 characters" },
        { new string('*', 88), "is not 88 Base64 characters" },
        { Convert.ToBase64String(new byte[64]) + "A", "is not 88 Base64 characters" },
    };

    [Theory]
    [MemberData(nameof(UnusableKeys))]
    public void AnUnusableKeyIsReportedOnceNamingTheSettingButNotTheKey(string? key, string problem)
    {
        Settings.Override(Security.SigningKeySetting, key);

        Assert.False(Security.IsSigningKeyUsable());
        // The second call must return the same answer without logging again, which the single
        // error below confirms.
        Assert.False(Security.IsSigningKeyUsable());
        // A SHA-1 hash has 20 bytes, which make 28 Base64 characters.
        Assert.Equal(28, Security.ComputeHash("text").Length);
        var error = Assert.Single(_engine.Logs.Errors);
        Assert.StartsWith($"The setting SIGNING_KEY {problem}; progress will not be saved this run", error);
        // The empty string is contained in every text, so the check makes sense only for a key
        // with characters.
        if (!string.IsNullOrEmpty(key))
        {
            Assert.DoesNotContain(key, error);
        }
    }

    [Fact]
    public void AWellFormedKeyIsUsableAndSilent()
    {
        // No override yet, so this first check runs on the shipped key; the next one uses 64
        // different bytes.
        Assert.True(Security.IsSigningKeyUsable());
        Settings.Override(Security.SigningKeySetting, Convert.ToBase64String(Enumerable.Range(0, 64).Select(i => (byte)i).ToArray()));
        Assert.True(Security.IsSigningKeyUsable());
        Assert.Empty(_engine.Logs.Lines);
    }
}
