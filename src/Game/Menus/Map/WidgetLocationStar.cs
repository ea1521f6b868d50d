/*
 * Shows how far the player is with one goal of a location, either its regular fish, its special
 * fish or its missions. Setup stores the location and data and refreshes without animation, while
 * the public Refresh swaps the data and may play the animation. Between those calls, fish book and
 * mission events rerun the private Refresh on the stored data, so they can move the fill but not
 * earn the star.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Progression.Missions;

namespace Karpello.Game.Menus.Map;

/// <summary>One star of a location: a fill for partial progress and the full star once earned. The fill follows
/// the fish book and claimed missions at once; the full state changes only with new progress data.</summary>
public sealed partial class WidgetLocationStar : Behaviour
{
    public const string TemplateName = "WidgetLocationStar";

    private Image? _progress;
    private Image? _full;
    private LocationStarType _type;
    private UiAnimator? _animator;
    /// <summary>
    /// The data last given through Setup or Refresh; the event handlers reuse it and do not ask for
    /// newer data.
    /// </summary>
    private LocationProgressData _progressData;
    private bool _isFull;
    private LocationConfig _lc = LocationConfig.Invalid;

    public LocationStarType Type => _type;

    public bool IsFull => _isFull;

    /// <summary>
    /// Gives 0 for a missing image as well as for an empty fill.
    /// </summary>
    public float Fill => _progress.IsAlive() ? _progress.FillAmount : 0f;

    /// <summary>Raised each time the star's "Show" would play (on gaining and on losing the star).</summary>
    public int ShowCount { get; private set; }

    public static WidgetLocationStar Create(LocationConfig location, LocationProgressData data, LocationStarType type) =>
        Templates.Instantiate<WidgetLocationStar>(TemplateName).Setup(location, data, type);

    public WidgetLocationStar Setup(LocationConfig location, LocationProgressData data, LocationStarType type)
    {
        _type = type;
        return Setup(location, data);
    }

    public WidgetLocationStar Setup(LocationConfig location, LocationProgressData data)
    {
        // Location and data must both be stored before the refresh, which reads the partial fill
        // by location and the earned state from the data.
        _lc = location;
        _progressData = data;
        Refresh(false);
        return this;
    }

    public WidgetLocationStar Setup(LocationConfig location) => Setup(location, MapPlayer.Progress.GetLocationProgressData(location));

    public void Refresh(LocationProgressData data)
    {
        _progressData = data;
        Refresh(true);
    }

    /// <summary>Whether the data earns a star of this type; a type outside the three never does.</summary>
    public static bool IsEarned(LocationStarType type, LocationProgressData data) => type switch
    {
        LocationStarType.regularFish => data.RegularFishCompleted,
        LocationStarType.specialFish => data.SpecialFishCompleted,
        LocationStarType.missions => data.MissionClaimed,
        _ => false,
    };

    private void Refresh(bool animate)
    {
        var full = IsEarned(_type, _progressData);
        if (_progress.IsAlive())
        {
            // An earned star is filled to 1 whatever the fraction says. Otherwise the fraction is
            // asked from the player at this moment, not taken from the stored data.
            _progress.FillAmount = full ? 1f : _type switch
            {
                LocationStarType.regularFish => MapPlayer.FishFraction(_lc, special: false),
                LocationStarType.specialFish => MapPlayer.FishFraction(_lc, special: true),
                LocationStarType.missions => MapPlayer.Progress.GetMissionClaimedProgression(_lc),
                _ => 0f,
            };
        }
        if (_full.IsAlive())
        {
            _full.Enabled = full;
        }
        // Only a change of state gets through. Going from not earned to earned with animate on
        // raises ShowCount from 0 to 1, and the same data again leaves it at 1. A silent change is
        // still recorded, so a later refresh does not animate it.
        if (full != _isFull)
        {
            _isFull = full;
            if (animate)
            {
                ShowCount++;
                _animator.OrNull()?.SetTrigger("Show");
            }
        }
    }

    protected override void Awake() => _animator = GetComponent<UiAnimator>();

    /// <summary>
    /// Subscribed only while enabled; each handler added here must be removed in OnDisable.
    /// </summary>
    protected override void OnEnable()
    {
        GameEvents.FishBookFishUpdatedEvent += OnFishBookUpdated;
        GameEvents.MissionClaimedEvent += OnMissionClaimed;
    }

    protected override void OnDisable()
    {
        GameEvents.FishBookFishUpdatedEvent -= OnFishBookUpdated;
        GameEvents.MissionClaimedEvent -= OnMissionClaimed;
    }

    private void OnFishBookUpdated(Player.FishProfile fish, Player.FishProfile? previous)
    {
        // The pattern covers both fish types before the && applies, so a missions star never
        // refreshes here.
        if (_type is LocationStarType.regularFish or LocationStarType.specialFish && _lc.IsValid())
        {
            Refresh(false);
        }
    }

    private void OnMissionClaimed(Mission mission)
    {
        if (_type == LocationStarType.missions && _lc.IsValid())
        {
            Refresh(false);
        }
    }
}
