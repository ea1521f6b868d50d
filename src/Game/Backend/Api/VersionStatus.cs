namespace Karpello.Game.Backend.Api;

/// <summary>The backend's word on the running version; a missing key leaves its field absent.</summary>
public sealed class VersionStatus
{
    public string? Status { get; init; }

    public string? Title { get; init; }

    public string? Message { get; init; }

    public string? ActionText { get; init; }

    public string? Url { get; init; }

    public static VersionStatus FromJsonData(Dictionary<string, object?>? table)
    {
        string? Read(string key) => table is not null && table.TryGetValue(key, out var value) ? value as string : null;
        return new VersionStatus { Status = Read("Status"), Title = Read("Title"), Message = Read("Message"), ActionText = Read("ActionText"), Url = Read("Url") };
    }
}
