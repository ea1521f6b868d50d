/*
 * Keeps a location's mission count and star current: Setup stores the location, and each claimed
 * mission then redraws both through RefreshText while the component is enabled.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Progression.Missions;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Map;

/// <summary>A location's claimed over total missions with its missions star.</summary>
public sealed partial class WidgetLocationMission : Behaviour
{
    private WidgetLocalizedText? _progressText;
    private WidgetLocationStar? _star;
    private LocationConfig _lc = LocationConfig.Invalid;

    public void Setup(LocationConfig location)
    {
        _lc = location;
        RefreshText();
        _star.OrNull()?.Setup(location);
    }

    private void RefreshText()
    {
        // A claim can arrive after OnEnable but before Setup, when _lc is still Invalid and there
        // is nothing to count.
        if (!_lc.IsValid())
        {
            return;
        }
        _progressText.OrNull()?.SetText(new LocalizedText(MapPlayer.Progress.GetMissionProgressionText(_lc)));
        _star.OrNull()?.Refresh(MapPlayer.Progress.GetLocationProgressData(_lc));
    }

    protected override void OnEnable() => GameEvents.MissionClaimedEvent += OnMissionClaimed;

    protected override void OnDisable() => GameEvents.MissionClaimedEvent -= OnMissionClaimed;

    /// <summary>
    /// The claimed mission is not checked against the location; the progress is simply read again,
    /// so a claim elsewhere redraws the same figures.
    /// </summary>
    private void OnMissionClaimed(Mission mission) => RefreshText();
}
