namespace Karpello.Server;

/// <summary>A reply body kept for many answers, with its signature.</summary>
internal sealed record SignedJson(byte[] Json, string Signature)
{
    public static SignedJson Of(byte[] json, ReplySigner signer) => new(json, signer.Signature(json));
}
