/*
 * Checks how locale texts are turned into language names, and that a name set by hand is dropped
 * when the engine is reset.
 */
using Karpello.Engine.Platform;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class SystemLanguageTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Region and encoding are ignored, after either "_" or "-". A code without a known name comes
    /// back as itself ("xx"), while C, POSIX, empty and null give "Unknown".
    /// </summary>
    [Theory]
    [InlineData("fr_CA.UTF-8", "French")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("en_US", "English")]
    [InlineData("es", "Spanish")]
    [InlineData("xx_YY.UTF-8", "xx")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("POSIX", "Unknown")]
    [InlineData("", "Unknown")]
    [InlineData(null, "Unknown")]
    public void LocaleTextsNameTheirLanguage(string? locale, string expected) => Assert.Equal(expected, SystemLanguage.FromLocale(locale));

    [Fact]
    public void SetNameLastsUntilTheEngineIsReset()
    {
        SystemLanguage.Name = "Klingon";
        Assert.Equal("Klingon", SystemLanguage.Name);
        Runtime.Reset();
        // Only the loss of the set name is checked, not what replaces it.
        Assert.NotEqual("Klingon", SystemLanguage.Name);
    }
}
