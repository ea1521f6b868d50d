using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>The mark of a location's open tournament, on the map's location card and on the location page: the
/// hunted fish, the time left, a crew colour for crew tournaments; a tap opens the tournament's popup.</summary>
public sealed partial class WidgetMapTournament : Behaviour
{
    public const string TemplateName = nameof(WidgetMapTournament);
    public const string StripTemplateName = "WidgetMapTournamentStrip";

    private WidgetFish? _fish;
    private WidgetTimerSchedule? _timer;
    private Image? _background;
    private Sprite? _normalBG;
    private Sprite? _fishingCrewBG;
    private WidgetLocalizedText? _title;
    private Tournament? _tournament;

    public Tournament? Tournament => _tournament;

    /// <summary>The map's marker of the occurrence.</summary>
    public static WidgetMapTournament Create(Tournament t) => Create(TemplateName, t);

    public static WidgetMapTournament Create(string template, Tournament t)
    {
        var marker = Templates.Instantiate<WidgetMapTournament>(template);
        marker.Setup(t);
        return marker;
    }

    public void Setup(Tournament? t)
    {
        _tournament = t;
        if (t is null)
        {
            return;
        }
        if (t.Mode is { } mode)
        {
            if (_fish.IsAlive())
            {
                var target = mode.GetTargetedFish();
                _fish.Setup(target, false);
                _fish.SetupRarity(target.Rarity);
            }
            _timer.OrNull()?.Setup(t.ScheduledEvent, 1, true);
        }
        _title.OrNull()?.SetText(t.GetTitle());
        if (_background.IsAlive())
        {
            _background.Sprite = t.Config.IsFishingCrewRequired ? _fishingCrewBG : _normalBG;
        }
    }

    /// <summary>The marker's tap.</summary>
    public void ShowPopup()
    {
        if (_tournament is not null)
        {
            PopupManager.Instance.Push(PopupTournament.CreateFor(_tournament), PopupPriority.immediate);
        }
    }
}
