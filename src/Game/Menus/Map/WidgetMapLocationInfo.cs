/*
 * Fills a map card with the state of one location. Create copies the template and calls Setup,
 * which reads the player's progress, switches between the open and closed groups, and passes the
 * location on to the child widgets for power, stars and weather. The card does not subscribe to
 * progress events itself, so its icons, lock and score stay as they were until Setup runs again.
 */
using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Map;

/// <summary>The information card of a map location: title, fish power, stars, weather, what the location holds,
/// and its fisher score or the completed mark.</summary>
public sealed partial class WidgetMapLocationInfo : Behaviour
{
    public const string TemplateName = "WidgetMapLocationInfo";

    private GameObject? _locked;
    private GameObject? _unlocked;
    private WidgetLocalizedText? _title;
    private WidgetLocalizedText? _lockedTxt;
    private WidgetLocalizedText? _score;
    private WidgetLocationFishPower? _fishPower;
    private WidgetWeatherReport? _weather;
    private WidgetLocationStars? _stars;
    private Image? _missionIcon;
    private Image? _regularIcon;
    private Image? _specialIcon;
    private RectTransform? _progression;
    private RectTransform? _completed;
    private LocationConfig _lc = LocationConfig.Invalid;

    public LocationConfig Location => _lc;

    /// <summary>
    /// Reads the mark's own flag, so it can be true while the group around the mark is hidden.
    /// </summary>
    public bool IsCompletedShown => _completed.IsAlive() && _completed.GameObject.ActiveSelf;

    public static WidgetMapLocationInfo Create(LocationConfig location) => Templates.Instantiate<WidgetMapLocationInfo>(TemplateName).Setup(location);

    /// <summary>A location shows as completed only when it can give all three stars and has them all.</summary>
    public static bool IsCompleted(int maxStars, int stars) => maxStars == 3 && stars > 2;

    public WidgetMapLocationInfo Setup(LocationConfig location)
    {
        _lc = location;
        var progress = MapPlayer.Progress;
        // Missing parts are skipped one by one, so a card without some of them still fills the
        // rest.
        _title.OrNull()?.SetTextId(location.GetName());
        _fishPower.OrNull()?.Setup(location);
        _stars.OrNull()?.Setup(location);
        var unlocked = progress.IsLocationUnlocked(location);
        _unlocked?.SetActive(unlocked);
        _locked?.SetActive(!unlocked);
        if (!unlocked && _lockedTxt.IsAlive())
        {
            // The location just before this one names what has to be done first: a closed location
            // with index 3 shows the name of index 2. It is looked up only for a closed place.
            var previous = Databases.LocationDB.GetLocationConfig(location.Index - 1);
            _lockedTxt.SetTextId("txt_mapLocationProgressionLocked", new LocalizedText(previous.GetName()));
        }
        _weather.OrNull()?.Setup(location);
        _missionIcon.OrNull()?.GameObject.SetActive(Databases.MissionDB.GetLocationMissionConfigs(location).Count > 0);
        _regularIcon.OrNull()?.GameObject.SetActive(location.GetRegularFishConfigs().Count > 0);
        _specialIcon.OrNull()?.GameObject.SetActive(location.GetSpecialFishConfigs().Count > 0);
        // With 3 possible stars and 3 held this is true. With 2 possible and 2 held it is false,
        // so such a place keeps showing its score.
        var completed = IsCompleted(progress.GetLocationMaxStarCount(location), progress.GetLocationStarCount(location));
        _progression.OrNull()?.GameObject.SetActive(!completed);
        if (!_completed.IsAlive())
        {
            return this;
        }
        _completed.GameObject.SetActive(completed);
        if (!_score.IsAlive())
        {
            return this;
        }
        // Reached only when both the mark and the score label exist. The text is written for a
        // completed place too, although its pill is hidden.
        var book = MapPlayer.FishBook;
        _score.SetTextId("{0}/{1}", book.GetLocationFisherScore(location).ToString(CultureInfo.InvariantCulture),
            book.GetMaxLocationFisherScore(location).ToString(CultureInfo.InvariantCulture));
        return this;
    }

    /// <summary>The card's fish-book button: the location's fish list, at once.</summary>
    public void ShowFishBook() => PopupManager.Instance.Push(PopupFishList.Create(_lc), PopupPriority.immediate);
}
