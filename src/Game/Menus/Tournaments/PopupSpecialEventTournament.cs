using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>The announcement of a special tournament on the world menu: its picture, caption and subtitle, and
/// the button that leads to it.</summary>
public sealed partial class PopupSpecialEventTournament : PopupContent
{
    private RectTransform? _imageArea;
    private WidgetLocalizedText? _caption;
    private WidgetLocalizedText? _subtitle;
    private Action? _action;

    public string EventId { get; private set; } = string.Empty;

    public bool HasImage { get; private set; }

    public static Popup Create(string eventId, Action? action)
    {
        var body = Create<PopupSpecialEventTournament>("txt_popupSpecialEventTitle");
        body.Setup(eventId, action);
        return body.Popup!;
    }

    /// <summary>The image template named after the event ("Couldn't find image for: " and the id when there is
    /// none); the texts "txt_popupSpecialEvent" + the id + "Caption" and + "Subtitle".</summary>
    public void Setup(string eventId, Action? action)
    {
        EventId = eventId;
        _action = action;
        HasImage = false;
        if (_imageArea.IsAlive())
        {
            if (Templates.Exists(eventId))
            {
                var image = Templates.Instantiate(eventId);
                image.Transform.SetParent(_imageArea.Transform, keepWorld: false);
                image.GetComponent<RectTransform>()?.Stretch();
                HasImage = true;
            }
            else
            {
                Log.Warning("Couldn't find image for: " + eventId);
            }
        }
        var key = "txt_popupSpecialEvent" + StringUtil.UppercaseFirst(eventId);
        _caption.OrNull()?.SetTextId(key + "Caption");
        _subtitle.OrNull()?.SetTextId(key + "Subtitle");
    }

    /// <summary>The button: the tournament's page, then away.</summary>
    public void OnButton()
    {
        _action?.Invoke();
        PopupManager.Instance.Pop();
    }
}
