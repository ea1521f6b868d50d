using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Backend.Api;
using Karpello.Game.Core.Json;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>Another player's statistics: loads their public profile from the backend and shows their page;
/// a failed request or an unreadable profile shows the error text.</summary>
public sealed partial class PopupPlayerStats : PopupContent
{
    private RectTransform? _content;
    private GameObject? _star;
    private Label? _starCount;
    private GameObject? _loading;
    private WidgetLocalizedText? _loadingStatus;

    public ContentPlayer? Page { get; private set; }

    /// <summary>The popup titled with the player's name (shown as written, never read as a text id).</summary>
    public static Popup Create(string displayName, string accountId) =>
        Create(displayName, accountId, BackendFriendsApiClient.GetFriendPublicData);

    /// <summary>The popup asking for the public data through <paramref name="request"/> (id, answer, error).</summary>
    internal static Popup Create(string displayName, string accountId, Action<string, Action<string, Dictionary<string, object?>?>, Action<string>> request)
    {
        var body = Create<PopupPlayerStats>("{0}");
        body.Popup!.TitleText.OrNull()?.SetText(new Karpello.Game.Core.Localization.LocalizedText("{0}", RichText.Escape(displayName)));
        body._star.OrNull()?.SetActive(false);
        request(accountId, body.OnSuccess, body.OnError);
        return body.Popup;
    }

    private void OnSuccess(string id, Dictionary<string, object?>? answer)
    {
        if (!this.IsAlive())
        {
            return;
        }
        var text = JsonUtil.ExtractString(answer, "PublicProfileData", string.Empty);
        if (ContentPlayer.ReadPublicPlayer(text) is not { } player)
        {
            OnError("unreadable public profile");
            return;
        }
        _loading.OrNull()?.SetActive(false);
        _loadingStatus.OrNull()?.GameObject.SetActive(false);
        if (_content.IsAlive())
        {
            Page = ContentPlayer.Create(player);
            Page.Transform.SetParent(_content.Transform, keepWorld: false);
            Page.Transform.SetSiblingIndex(0);
        }
        _star.OrNull()?.SetActive(true);
        if (_starCount.IsAlive())
        {
            _starCount.Text = player.Progress.GetGlobalProgressionCount().ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnError(string error)
    {
        if (!this.IsAlive())
        {
            return;
        }
        _loading.OrNull()?.SetActive(false);
        if (_loadingStatus.IsAlive())
        {
            _loadingStatus.GameObject.SetActive(true);
            _loadingStatus.SetTextId("txt_popupStatsError");
        }
    }
}
