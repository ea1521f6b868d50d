namespace Karpello.Server.Storage;

public sealed record ProfileRow(string ETag, ProfileText Copy)
{
    /// <summary>The copy's JSON text.</summary>
    public string Data => Copy.Text;
}
