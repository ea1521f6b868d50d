using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Menus.Map;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>A tournament occurrence's row: its picture, title (with its world's mark), description, countdown,
/// entry fee and claim badge. A tap opens its popup with the details and the Enter, Play and Claim buttons.</summary>
public partial class WidgetTournament : Behaviour
{
    public const string TemplateName = "WidgetTournament";
    public const string ActiveTemplateName = "WidgetActiveTournament";
    public const string ActiveCrewTemplateName = "WidgetActiveTournamentCrew";
    public const string LockedTemplateName = "WidgetLockedTournament";

    private RectTransform? _iconArea;
    private WidgetLocalizedText? _title;
    private WidgetLocalizedText? _description;
    private WidgetTimerSchedule? _timer;
    private WidgetPrice? _price;
    private WidgetTournamentBadge? _badge;
    private Button? _button;
    private Tournament? _tournament;
    private LocationConfig _lc = LocationConfig.Invalid;

    public Tournament? Tournament => _tournament;

    public LocationConfig Location => _lc;

    /// <summary>A row of an ended occurrence.</summary>
    public static WidgetTournament Create(Tournament t) => Make(TemplateName, t);

    /// <summary>The row of an open occurrence at a location the player can fish.</summary>
    public static WidgetTournament CreateActive(Tournament t) =>
        Make(t.Config.IsFishingCrewRequired ? ActiveCrewTemplateName : ActiveTemplateName, t);

    /// <summary>The row of an open occurrence at a location still locked.</summary>
    public static WidgetTournament CreateLocked(Tournament t) => Make(LockedTemplateName, t);

    private static WidgetTournament Make(string template, Tournament t)
    {
        var row = Templates.Instantiate<WidgetTournament>(template);
        row.Setup(t);
        return row;
    }

    /// <summary>The location where the occurrence's mode is fished (invalid without a mode).</summary>
    public static LocationConfig LocationOf(Tournament t) =>
        t.Mode?.LocationId is { } id ? Databases.LocationDB.GetLocationConfig(id) : LocationConfig.Invalid;

    public virtual void Setup(Tournament t)
    {
        _tournament = t;
        _lc = LocationOf(t);
        _title.OrNull()?.SetText(GetTitle());
        _description.OrNull()?.SetText(t.GetDescription());
        _timer.OrNull()?.Setup(t.ScheduledEvent, 0, true);
        _price.OrNull()?.Setup(t.Config.GetPrice());
        if (_iconArea.IsAlive())
        {
            foreach (var child in _iconArea.Transform.Children.ToList())
            {
                EngineObject.Destroy(child.GameObject);
            }
            if (t.GetIcon() is { } icon)
            {
                icon.Transform.SetParent(_iconArea.Transform, keepWorld: false);
                icon.GetComponent<RectTransform>()?.Stretch();
                if (icon.GetComponent<Image>() is { } image)
                {
                    image.PreserveAspect = true;
                    image.RaycastTarget = false;
                }
            }
        }
        _badge.OrNull()?.Setup(t);
        if (GetComponent<WidgetTournamentDetailsRanked>() is { } details)
        {
            details.Setup(t, t.GetRankedEntry());
            details.SelectTab(t.IsEntered ? WidgetTournamentDetails.LeaderboardsTabId : WidgetTournamentDetails.RewardsTabId);
        }
    }

    /// <summary>The world's mark, the title and, for a locked location, which place opens it.</summary>
    public virtual LocalizedText GetTitle()
    {
        var text = new LocalizedText();
        if (_tournament is null)
        {
            return text;
        }
        if (_lc.IsValid())
        {
            text.Add(InlineSpriteHelper.GetInlineSprite(_lc.WorldId));
        }
        text.Add(_tournament.GetTitle()).Add(" ");
        if (_lc.IsValid() && !MapPlayer.Progress.IsLocationUnlocked(_lc))
        {
            text.Add(new LocalizedText("txt_tournamentLocked", new LocalizedText(_lc.GetName())));
        }
        return text;
    }

    /// <summary>The row's tap: the occurrence's popup, the crew one for a crew tournament.</summary>
    public virtual void ShowDetails()
    {
        if (_tournament is null)
        {
            return;
        }
        PopupManager.Instance.Push(PopupTournament.CreateFor(_tournament), PopupPriority.normal);
    }

    /// <summary>A row shown inside the popup it would open is a header, not a button.</summary>
    public void SetTappable(bool tappable)
    {
        if (_button.IsAlive())
        {
            _button.Interactable = tappable;
        }
    }
}
