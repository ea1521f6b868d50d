namespace Karpello.Server.Replies;

/// <summary>The stored cloud copy, as the JSON text it was written as.</summary>
public sealed record ProfileReply(string PrivateData)
{
    /// <summary>The reply's JSON, the bytes the serialiser writes for it, written without its per-character
    /// escaping loop (the copy is the largest text the server sends).</summary>
    public byte[] ToJson() => JsonStringWriter.Quote("{\"PrivateData\":"u8, PrivateData, "}"u8);
}
