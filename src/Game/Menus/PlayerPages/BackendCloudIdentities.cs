/*
 * Forwards the cloud chooser's calls to BackendManager.Instance, looked up anew on each use so
 * that no state is kept here, and turns a missing public id or rid into an empty string.
 */
using Karpello.Game.Backend;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The cloud chooser's backend: the game's backend manager.</summary>
public sealed class BackendCloudIdentities : ICloudIdentityService
{
    public string CurrentPublicId => BackendManager.Instance.Credentials.PublicId ?? string.Empty;

    public string CurrentRid => BackendManager.Instance.Credentials.Rid ?? string.Empty;

    public bool RetrieveCurrentProfileIdentities(bool force) => BackendManager.Instance.RetrieveCurrentProfileIdentities(force);

    public void SwitchIdentity(ProfileIdentity chosen) => BackendManager.Instance.SwitchIdentity(chosen);

    public void Delete(ProfileIdentity other) => BackendManager.Instance.Delete(other);
}
