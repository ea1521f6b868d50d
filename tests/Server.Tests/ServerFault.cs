namespace Karpello.Server.Tests;

/// <summary>What a test asks the server to do wrong with the next envelopes.</summary>
public enum ServerFault
{
    None,
    Delay,
    NoAnswer,
    InternalError,
    Unavailable,
    BadSignature,
    DropETag,
}
