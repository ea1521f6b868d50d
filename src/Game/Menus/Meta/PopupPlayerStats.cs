using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Backend.Api;
using Karpello.Game.Core.Json;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Meta;

/// <summary>Another player's statistics: loads their public profile from the backend and shows their page;
/// a failed request or an unreadable profile shows the error text.</summary>
public sealed class PopupPlayerStats : PopupContent
{
    internal RectTransform? _content;
    internal GameObject? _star;
    internal Label? _starCount;
    internal GameObject? _loading;
    internal WidgetLocalizedText? _loadingStatus;

    /// <summary>How the public data is asked for (the backend's friends client unless a test replaces it).</summary>
    public static Action<string, Action<string, Dictionary<string, object?>?>, Action<string>> Request { get; set; } = DefaultRequest;

    static PopupPlayerStats()
    {
        Karpello.Engine.Runtime.OnReset(() => Request = DefaultRequest);
    }

    private static void DefaultRequest(string id, Action<string, Dictionary<string, object?>?> ok, Action<string> error)
        => BackendFriendsApiClient.GetFriendPublicData(id, ok, error);

    public ContentPlayer? Page { get; private set; }

    /// <summary>The popup titled with the player's name (shown as written, never read as a text id).</summary>
    public static Popup Create(string displayName, string accountId)
    {
        var body = Create<PopupPlayerStats>("{0}");
        body.Popup!.TitleText.OrNull()?.SetText(new Karpello.Game.Core.Localization.LocalizedText("{0}", RichText.Escape(displayName)));
        body._star.OrNull()?.SetActive(false);
        Request(accountId, body.OnSuccess, body.OnError);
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
