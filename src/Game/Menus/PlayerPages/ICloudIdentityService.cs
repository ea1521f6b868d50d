using Karpello.Game.Backend;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>What the cloud chooser asks of the backend client: the current identity, the list of identities
/// claiming the player, choosing one and folding another into the current account.</summary>
public interface ICloudIdentityService
{
    string CurrentPublicId { get; }

    string CurrentRid { get; }

    /// <summary>Asks for the list; it arrives through the identity-retrieve event.</summary>
    bool RetrieveCurrentProfileIdentities(bool force);

    void SwitchIdentity(ProfileIdentity chosen);

    void Delete(ProfileIdentity other);
}
