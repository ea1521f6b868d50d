using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;

namespace Karpello.Game.Menus.Map;

/// <summary>The row of a location's stars: a missions star when it has missions, then a regular and a special
/// fish star when it lists such fish. It refreshes on every star-count change.</summary>
public sealed class WidgetLocationStars : Behaviour
{
    private List<WidgetLocationStar>? _widgets;
    private LocationConfig _lc = LocationConfig.Invalid;

    public IReadOnlyList<WidgetLocationStar> Stars => _widgets ?? (IReadOnlyList<WidgetLocationStar>)[];

    public WidgetLocationStars Setup(LocationConfig location) => Setup(location, MapPlayer.Progress.GetLocationProgressData(location));

    public WidgetLocationStars Setup(LocationConfig location, LocationProgressData data)
    {
        _lc = location;
        if (_widgets is not null)
        {
            // Built before: the stars show the player's data as it is now, not the data given.
            Refresh();
            return this;
        }
        _widgets = new List<WidgetLocationStar>();
        var progress = MapPlayer.Progress;
        if (progress.HasMissions(location))
        {
            Add(location, data, LocationStarType.missions);
        }
        if (progress.HasRegularFish(location))
        {
            Add(location, data, LocationStarType.regularFish);
        }
        if (progress.HasSpecialFish(location))
        {
            Add(location, data, LocationStarType.specialFish);
        }
        return this;
    }

    public void Refresh()
    {
        if (_lc.IsValid())
        {
            Refresh(MapPlayer.Progress.GetLocationProgressData(_lc));
        }
    }

    public void Refresh(LocationProgressData data)
    {
        foreach (var star in Stars)
        {
            if (star.IsAlive())
            {
                star.Refresh(data);
            }
        }
    }

    protected override void OnEnable() => GameEvents.StarCountChangedEvent += OnStarCountChanged;

    protected override void OnDisable() => GameEvents.StarCountChangedEvent -= OnStarCountChanged;

    private void OnStarCountChanged(string locationId, StarType type, int count) => Refresh();

    private void Add(LocationConfig location, LocationProgressData data, LocationStarType type)
    {
        var star = WidgetLocationStar.Create(location, data, type);
        star.Transform.SetParent(Transform, keepWorld: false);
        _widgets!.Add(star);
    }
}
