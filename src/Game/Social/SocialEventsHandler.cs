/*
 * Turns the friend events of BackendEvents into popups pushed to PopupManager. The handlers are
 * subscribed while the component is enabled and dropped when it is disabled. Each outcome handler
 * picks a title and a text key and passes them to Show; the confirm handler pushes a popup type of
 * its own. The handlers are static and touch no instance state, so the object serves only to time
 * the subscriptions.
 */
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Social.Friends;
using Karpello.Game.Menus.Friends;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Social;

/// <summary>Shows the outcome of friend operations as popups. Made at start-up and kept across scene loads.
/// Names, ids and server texts are escaped: they reach rich-text labels and must not bring their own tags.</summary>
public sealed class SocialEventsHandler : AutoSingleton<SocialEventsHandler>
{
    private const string AddTitle = "txt_popupFriendsAddTitle";
    private const string RemoveTitle = "txt_popupFriendsRemoveTitle";

    protected override void OnAwake() => KeepAcrossScenes();

    /// <summary>
    /// Keep these subscriptions matched one for one with OnDisable. One missing there would survive
    /// a disable, and the next enable would add it again, so a single event would push two popups.
    /// </summary>
    protected override void OnEnable()
    {
        // The base call comes first here and last in OnDisable, so the handlers are attached only
        // inside the base class's own enabled span.
        base.OnEnable();
        BackendEvents.FriendAddSuccessEvent += OnFriendAddSuccess;
        BackendEvents.FriendAddFailedEvent += OnFriendAddFailed;
        BackendEvents.FriendAddNotFoundEvent += OnFriendAddNotFound;
        BackendEvents.FriendAddMaxReachedEvent += OnFriendAddMaxReached;
        BackendEvents.FriendAddAlreadyAddedEvent += OnFriendAddAlreadyAdded;
        BackendEvents.FriendAddSelfEvent += OnFriendAddSelf;
        BackendEvents.FriendRemoveSuccessEvent += OnFriendRemoveSuccess;
        BackendEvents.FriendRemoveFailedEvent += OnFriendRemoveFailed;
        BackendEvents.FriendAddConfirmEvent += OnFriendAddConfirm;
    }

    protected override void OnDisable()
    {
        BackendEvents.FriendAddSuccessEvent -= OnFriendAddSuccess;
        BackendEvents.FriendAddFailedEvent -= OnFriendAddFailed;
        BackendEvents.FriendAddNotFoundEvent -= OnFriendAddNotFound;
        BackendEvents.FriendAddMaxReachedEvent -= OnFriendAddMaxReached;
        BackendEvents.FriendAddAlreadyAddedEvent -= OnFriendAddAlreadyAdded;
        BackendEvents.FriendAddSelfEvent -= OnFriendAddSelf;
        BackendEvents.FriendRemoveSuccessEvent -= OnFriendRemoveSuccess;
        BackendEvents.FriendRemoveFailedEvent -= OnFriendRemoveFailed;
        BackendEvents.FriendAddConfirmEvent -= OnFriendAddConfirm;
        base.OnDisable();
    }

    /// <summary>
    /// The message travels as a key with its arguments, and the title as a bare key.
    /// </summary>
    private static void Show(string title, LocalizedText message) =>
        PopupManager.Instance.Push(PopupMessage.Create(title, message), PopupPriority.normal);

    /// <summary>
    /// The event's signature supplies the id, but the message takes no argument, so it is ignored.
    /// </summary>
    private static void OnFriendAddSuccess(string vondrelId) => Show(AddTitle, new LocalizedText("txt_popupFriendsAddSuccessDescr"));

    private static void OnFriendAddFailed(string publicId) => Show(AddTitle, new LocalizedText("txt_popupFriendsAddErrorDescr", RichText.Escape(publicId)));

    private static void OnFriendAddNotFound(string publicId) => Show(AddTitle, new LocalizedText("txt_popupFriendsAddNotFoundDescr", RichText.Escape(publicId)));

    // The backend's own text: a string-table key shows translated, anything else as it stands (escaped).
    private static void OnFriendAddMaxReached(string message) =>
        Show(AddTitle, LocalizationManager.HasKey(message) ? new LocalizedText(message) : new LocalizedText("{0}", RichText.Escape(message)));

    /// <summary>
    /// This event carries the friend itself, so the popup can show a display name where the failure
    /// messages above show the public id.
    /// </summary>
    private static void OnFriendAddAlreadyAdded(VondrelFriend friend) =>
        Show(AddTitle, new LocalizedText("txt_popupFriendsAlreadyAddedDescr", RichText.Escape(friend.GetDisplayName())));

    private static void OnFriendAddSelf() => Show(AddTitle, new LocalizedText("txt_popupFriendsAddSelfDescr"));

    private static void OnFriendRemoveSuccess(string vondrelId) => Show(RemoveTitle, new LocalizedText("txt_popupFriendsRemoveSuccessDescr"));

    private static void OnFriendRemoveFailed(string vondrelId) => Show(RemoveTitle, new LocalizedText("txt_popupFriendsRemoveErrorDescr"));

    /// <summary>
    /// Bypasses Show because the popup is built from the id, not from a title and message; the
    /// priority is the same.
    /// </summary>
    private static void OnFriendAddConfirm(string publicId) =>
        PopupManager.Instance.Push(PopupAddFriendConfirm.Create(publicId), PopupPriority.normal);
}
