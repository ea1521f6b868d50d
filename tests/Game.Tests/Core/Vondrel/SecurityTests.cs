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
        Assert.Equal(whole, Security.ComputeHash("The quick ", "brown fox ", "jumps over the lazy dog"));
        Assert.Equal(whole, Security.ComputeHash(Encoding.UTF8.GetBytes("The quick brown "), Encoding.UTF8.GetBytes("fox jumps over the lazy dog")));
    }

    [Fact]
    public void ShippedSigningTextIsUsedAsItsOwnBytes()
    {
        // The shipped settings file holds the build's 88-character key; this vector was made with that text
        // as the HMAC key (not its Base64-decoded bytes), so it also pins the key itself.
        var key = Settings.Get(Security.SigningKeySetting);
        Assert.Equal(88, key?.Length);
        Assert.Equal("ptOaHbG6RKOGMjgjHAy2IIeashI=", Security.ComputeHash("{\"Player\":{\"Stats\":1}}"));
    }

    [Fact]
    public void MissingKeyIsReportedWithoutShowingAnyKey()
    {
        Settings.Override(Security.SigningKeySetting, null);
        var hash = Security.ComputeHash("text");
        Assert.Equal(28, hash.Length);
        Assert.Equal(["The setting SIGNING_KEY is not set; hashes are made with an empty key."], _engine.Logs.Errors);
    }
}
