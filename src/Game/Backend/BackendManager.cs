using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Backend;

/// <summary>The backend's cloud save and sign-in. Made at start-up and kept across scene loads.</summary>
public sealed class BackendManager : AutoSingleton<BackendManager>
{
    public IBackendProfile? Profile { get; private set; }

    public bool IsAppReady { get; private set; }

    /// <summary>Takes the profile that the cloud save uploads.</summary>
    public void Setup(IBackendProfile profile) => Profile = profile;

    public void OnAppReady() => IsAppReady = true;

    protected override void OnAwake() => KeepAcrossScenes();
}
