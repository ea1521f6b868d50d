namespace Karpello.Server;

/// <summary>What a test asks the server to do wrong with the next envelopes.</summary>
public enum ServerFault
{
    None,
    Delay,
    NoAnswer,
    InternalError,
    BadSignature,
    DropETag,
}

/// <summary>Test-only seam: the fault for the next envelope of a path, consumed when used.</summary>
internal interface IFaultSeam
{
    (ServerFault Fault, TimeSpan Delay) Next(string innerPath);
}
