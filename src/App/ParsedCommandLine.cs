using Karpello.Engine.Window;

namespace Karpello.App;

/// <summary>What the command line asks for: the loop options, or the reason it was refused; and a location to
/// open at start.</summary>
internal sealed record ParsedCommandLine(HostLoopOptions? Options, string? Error)
{
    public string? StartLocation { get; init; }
}
