namespace Karpello.Game.Backend;

/// <summary>How the cloud save sees the saved profile: the table it uploads.</summary>
public interface IBackendProfile
{
    Dictionary<string, object?> GetPrivateData();
}
