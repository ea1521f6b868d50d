namespace Karpello.Server;

/// <summary>Test-only seam: the fault for the next envelope of a path, consumed when used.</summary>
internal interface IFaultSeam
{
    (ServerFault Fault, TimeSpan Delay) Next(string innerPath);
}
