/*
 * Holds the byte-level JsonBody to the verdict and text of a plain tree parse. The tests state no
 * expected result of their own: each hands bytes to AssertSame, which gets the reference answer
 * from ByTree and compares IsClean and then ObjectUtf8 with it. The bodies come from fixed cases,
 * from a sweep over printable characters, and from Value and Text, which build random JSON by
 * recursion. A case added here therefore needs only a body, and ByTree decides whether it is to be
 * refused.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Karpello.Server.Tests;

/// <summary>Bodies are checked and a cloud copy's text is taken in one pass over the bytes. Which bodies are
/// refused and the text that is stored must stay exactly what parsing into a tree gave: clients compare a
/// stored copy with what they sent.</summary>
public sealed class JsonBodyTests
{
    [Theory]
    [InlineData("{\"PrivateDataV2\":{\"Player\":{\"coins\":2,\"name\":\"Ann\"}}}")]
    [InlineData("\uFEFF{\"PrivateDataV2\":{}}")]
    [InlineData(" { \"PrivateDataV2\" : { \"a\" : [ 1 , 2.50e+3 , -0 , 1E400 , true , false , null ] } } ")]
    [InlineData("{\"PrivateDataV2\":{\"a\":1},\"Other\":[{\"a\":1},{\"a\":1}]}")]
    [InlineData("{\"PrivateDataV2\":{\"x\":{\"a\":1},\"y\":{\"a\":2},\"a\":{\"a\":3}}}")]
    [InlineData("{\"PrivateDataV2\":{\"s\":\"\\/ \\\" \\\\ \\b\\f\\n\\r\\t <>&'+` é \\u00e9 \\ud83d\\udc1f 🐟 \\u2028\"}}")]
    [InlineData("{\"PrivateDataV2\":{\"na\\u006De\":1,\"é<\":2}}")]
    [InlineData("{\"PrivateDataV2\":[1]}")]
    [InlineData("{\"privatedatav2\":{}}")]
    [InlineData("{\"P\\u0072ivateDataV2\":{\"escaped\":\"name\"}}")]
    [InlineData("[{\"PrivateDataV2\":{}}]")]
    [InlineData("\"text\"")]
    [InlineData("12")]
    [InlineData("{}")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{\"a\":1} x")]
    [InlineData("{\"a\":1}{}")]
    [InlineData("{\"a\":1,}")]
    [InlineData("{\"a\":1 /* note */}")]
    [InlineData("{\"a\":1,\"a\":2}")]
    [InlineData("{\"a\":1,\"\\u0061\":2}")]
    [InlineData("{\"PrivateDataV2\":{\"b\":{\"c\":1,\"c\":2}}}")]
    [InlineData("{\"PrivateDataV2\":{},\"PrivateDataV2\":{}}")]
    [InlineData("{\"s\":\"\\u0000\"}")]
    [InlineData("{\"\\u0000\":1}")]
    [InlineData("{\"s\":\"\\ud800\"}")]
    [InlineData("{\"s\":\"\\udc00\\ud800\"}")]
    [InlineData("{\"\\ud800x\":1}")]
    [InlineData("{\"s\":\"tab\there\"}")]
    [InlineData("{\"s\":'single'}")]
    public void ABodyIsJudgedAndItsCopyWrittenAsTheTreeDid(string body) => AssertSame(Encoding.UTF8.GetBytes(body));

    /// <summary>
    /// These bodies are byte arrays because no C# string encodes to them: a lead byte without its
    /// continuation, a surrogate encoded as three bytes, and 0xFF, which UTF-8 never uses.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { (byte)'"', 0xC3, (byte)'"' })]
    [InlineData(new byte[] { (byte)'"', 0xED, 0xA0, 0x80, (byte)'"' })]
    [InlineData(new byte[] { (byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)':', (byte)'1', (byte)'}' })]
    public void BytesThatAreNotWholeUtf8AreRefused(byte[] body) => AssertSame(body);

    /// <summary>
    /// The outer object is one level and the arrays add depth - 1, so 64 means an object around 63
    /// arrays. The three depths stand on both sides of 64, the default limit of System.Text.Json.
    /// The value is an array, so for a clean body the expected copy is null.
    /// </summary>
    [Theory]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    public void NestingIsAllowedAsDeepAsTheTreeAllowedIt(int depth)
        => AssertSame(Encoding.UTF8.GetBytes("{\"PrivateDataV2\":" + string.Concat(Enumerable.Repeat("[", depth - 1)) + string.Concat(Enumerable.Repeat("]", depth - 1)) + "}"));

    /// <summary>
    /// Spaces and line breaks between tokens are dropped when the tree is written, but those inside
    /// a string or a name are part of the text. The cases mix both, one with an escaped quote
    /// before the space, where a scan could lose track of where the string ends.
    /// </summary>
    [Theory]
    [InlineData("{\"PrivateDataV2\":{\"a\": 1}}")]
    [InlineData("{\"PrivateDataV2\":{\"a\":\"x y\",\"b\":[1, 2]}}")]
    [InlineData("{\"PrivateDataV2\":{\"a\":\"x y\",\"b \":\" \"}}")]
    [InlineData("{\"PrivateDataV2\":{\"a\":\"\\\" \"}, \"b\":1}")]
    [InlineData("{\"PrivateDataV2\":{\"a\":2.50e+3}}")]
    [InlineData("{\"PrivateDataV2\":{\n\"a\":1}}")]
    public void ACopySentAsTheWriterWritesItIsKeptAsItCame(string body) => AssertSame(Encoding.UTF8.GetBytes(body));

    [Fact]
    public void EveryPrintableCharacterInANameOrStringIsWrittenAsTheTreeDid()
    {
        // Runs from space to tilde, 0x20 to 0x7E, both ends included.
        for (var c = ' '; c <= '~'; c++)
        {
            // A quote or backslash would end or break the JSON string when put in raw, so these
            // two go in escaped.
            var text = c is '"' or '\\' ? "\\" + c : c.ToString();
            // Puts the character inside a string, at the end of a name, alone in a string and, for
            // a digit, in a number. For '7' the copy is {"s":"a7b","n7":["7",7]}; for a non-digit
            // the number is 0.
            AssertSame(Encoding.UTF8.GetBytes("{\"PrivateDataV2\":{\"s\":\"a" + text + "b\",\"n" + text + "\":[\"" + text + "\"," + (c is >= '0' and <= '9' ? c : '0') + "]}}"));
        }
    }

    [Fact]
    public void RandomProfilesAreJudgedAndWrittenAsTheTreeDid()
    {
        // The fixed seed gives the same 400 bodies on each run, so a failure can be repeated.
        // Value and Text draw from this one generator, so an added or removed draw changes the
        // bodies that follow.
        var random = new Random(38);
        for (var i = 0; i < 400; i++)
        {
            var body = new StringBuilder("{\"PrivateDataV2\":");
            // An object is forced at the top because ByTree gives no text for another kind of
            // value, and the writing would then go unchecked.
            Value(random, body, 0, forceObject: true);
            body.Append('}');
            AssertSame(Encoding.UTF8.GetBytes(body.ToString()));
        }
    }

    private static void AssertSame(byte[] body)
    {
        var (clean, text) = ByTree(body);
        Assert.Equal(clean, JsonBody.IsClean(body));
        // A refused body is compared by its verdict alone; ObjectUtf8 is not called for it.
        if (clean)
        {
            Assert.Equal(text, JsonBody.ObjectUtf8(body, "PrivateDataV2") is { } copy ? Encoding.UTF8.GetString(copy) : null);
        }
    }

    /// <summary>What the server did before: decode strictly, parse into a tree, then write the copy from it.</summary>
    private static (bool Clean, string? Text) ByTree(byte[] body)
    {
        string decoded;
        try
        {
            // The strict decoder throws on malformed bytes. Encoding.UTF8 would put U+FFFD in
            // their place and let the body through.
            decoded = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return (false, null);
        }
        var node = Json.Parse(decoded);
        // The text is null when the root is not an object, the name is missing or its value is not
        // an object, as with {"PrivateDataV2":[1]}. AssertSame then expects ObjectUtf8 to return
        // null too.
        return (node is not null, ((node as JsonObject)?["PrivateDataV2"] as JsonObject)?.ToJsonString());
    }

    /// <summary>
    /// The pieces are JSON source, already escaped where needed, so they can be joined in any order
    /// and put between quotes as they are.
    /// </summary>
    private static readonly string[] Pieces = ["a", "Z", " ", "\\\"", "\\\\", "\\/", "\\n", "\\u0041", "\\u00e9", "\\ud83d\\udc1f", "é", "字", "🐟", "<", "&", "'", "+", "`", "\\u2028", "\\u001f", "\u007f"];

    private static void Value(Random random, StringBuilder json, int depth, bool forceObject = false)
    {
        // Kinds 0 and 1 nest. Past depth 4 the draw starts at 2, which ends the recursion: the
        // deepest containers stand at depth 4 and hold only plain values.
        var kind = forceObject ? 0 : random.Next(depth > 4 ? 2 : 0, 7);
        switch (kind)
        {
            case 0:
                json.Append('{');
                var names = new HashSet<string>();
                for (var n = random.Next(0, 5); n > 0; n--)
                {
                    var name = Text(random);
                    if (!names.Add(name))
                    {
                        continue;
                    }
                    // An opening brace as the last character marks the first member, which takes
                    // no comma. A skipped duplicate appends nothing, so the test still holds after
                    // it.
                    json.Append(json[^1] == '{' ? string.Empty : ",").Append('"').Append(name).Append("\":");
                    Value(random, json, depth + 1);
                }
                json.Append('}');
                break;
            case 1:
                json.Append('[');
                for (var n = random.Next(0, 4); n > 0; n--)
                {
                    json.Append(json[^1] == '[' ? string.Empty : ",");
                    Value(random, json, depth + 1);
                }
                json.Append(']');
                break;
            case 2 or 3:
                json.Append('"').Append(Text(random)).Append('"');
                break;
            case 4:
                // 1.250e-3 and -0.0 would change their spelling on a trip through a double, so
                // they show whether a number keeps its source text.
                json.Append(random.Next(3) switch { 0 => random.Next(-1000, 1000).ToString(CultureInfo.InvariantCulture), 1 => "1.250e-3", _ => "-0.0" });
                break;
            case 5:
                json.Append(random.Next(2) == 0 ? "true" : "false");
                break;
            default:
                json.Append("null");
                break;
        }
    }

    private static string Text(Random random)
    {
        var text = new StringBuilder();
        for (var n = random.Next(0, 6); n > 0; n--)
        {
            text.Append(Pieces[random.Next(Pieces.Length)]);
        }
        return text.ToString();
    }
}
