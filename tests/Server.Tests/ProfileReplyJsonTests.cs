using System.Text;
using System.Text.Json;
using Karpello.Server.Replies;

namespace Karpello.Server.Tests;

/// <summary>The cloud copy's reply is written by the server's own string writer; clients compare its bytes
/// and signature, so they must be exactly what the serialiser writes for the same reply.</summary>
public sealed class ProfileReplyJsonTests
{
    [Theory]
    [InlineData("")]
    [InlineData("{\"Player\":{\"coins\":2,\"name\":\"Ann\"}}")]
    [InlineData("plain text without anything to escape")]
    [InlineData("quote \" backslash \\ slash / amp & apostrophe ' plus + lt < gt > grave `")]
    [InlineData("controls \b \f \n \r \t \u0001 \u001f \u007f end")]
    [InlineData("non-ASCII é ß € ✓ 字 and a pair 🐟 in the middle")]
    [InlineData("lone high \ud83d then text, lone low \udc1f, reversed \udc1f\ud83d, high at the end \ud83d")]
    [InlineData("\ud83d\ud83d\udc1f two highs before a low")]
    public void TheReplyIsWhatTheSerialiserWrites(string data) => AssertSameBytes(data);

    [Fact]
    public void RandomTextsOfEveryKindOfCharacterAreWrittenAsTheSerialiserWritesThem()
    {
        var random = new Random(38);
        char[] pool = ['a', 'Z', '0', ' ', '"', '\\', '/', '<', '&', '\'', '+', '`', '\n', '\u0000', '\u0019', '\u007f', '\u0080', 'é', '\u2028', '\ud83d', '\udc1f', '\uffff'];
        for (var i = 0; i < 300; i++)
        {
            var text = new StringBuilder();
            for (var n = random.Next(0, 80); n > 0; n--)
            {
                // Runs of plain letters between the characters that need escaping, as in real JSON texts.
                text.Append(random.Next(4) == 0 ? new string('x', random.Next(1, 40)) : pool[random.Next(pool.Length)].ToString());
            }
            AssertSameBytes(text.ToString());
        }
    }

    private static void AssertSameBytes(string data)
    {
        var expected = JsonSerializer.SerializeToUtf8Bytes(new ProfileReply(data), ReplyJson.Default.ProfileReply);
        Assert.Equal(Encoding.UTF8.GetString(expected), Encoding.UTF8.GetString(new ProfileReply(data).ToJson()));
        Assert.Equal(expected, new ProfileReply(data).ToJson());
    }
}
