using Karpello.Protocol;

namespace Karpello.Server.Tests;

/// <summary>A header the server accepted once is only accepted again as exactly the same text: the same JSON
/// under another signature, or another JSON under the accepted signature, is refused like any bad one.</summary>
public sealed class SignedHeaderTests
{
    private const string Profile = "/rest/profiles/me/clientDataV2?vondrelHttp=true";

    public enum Tamper
    {
        CredentialsSignature,
        CredentialsText,
        ClientInfoSignature,
        ClientInfoText,
    }

    [Theory]
    [InlineData(Tamper.CredentialsSignature)]
    [InlineData(Tamper.CredentialsText)]
    [InlineData(Tamper.ClientInfoSignature)]
    [InlineData(Tamper.ClientInfoText)]
    public async Task AnAcceptedHeaderChangedInAnyWayIsRefused(Tamper tamper)
    {
        await using var client = await RawClient.StartAsync(null);
        var me = await client.NewAccountAsync();
        var headers = RawClient.Headers(me, null);
        Assert.Equal(404, (await client.SendRawAsync(Profile, new VondrelHttpRequest("GET", Profile, headers, null).ToBytes())).StatusCode);

        var name = tamper is Tamper.CredentialsSignature or Tamper.CredentialsText ? "X-Vondrel-Credentials" : "X-Vondrel-ClientInfo";
        var accepted = headers[name];
        var comma = accepted.IndexOf(',');
        headers[name] = tamper is Tamper.CredentialsSignature or Tamper.ClientInfoSignature
            ? (accepted[0] == 'A' ? 'B' : 'A') + accepted[1..]
            : accepted[..comma] + "," + accepted[(comma + 1)..].Replace("}", ",\"X\":1}", StringComparison.Ordinal);

        Assert.Equal(401, (await client.SendRawAsync(Profile, new VondrelHttpRequest("GET", Profile, headers, null).ToBytes())).StatusCode);
    }
}
