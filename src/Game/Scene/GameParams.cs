using Karpello.Engine.Logging;
using Karpello.Engine.Maths;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.World;

namespace Karpello.Game.Scene;

/// <summary>The fish forced into a run; the first special one among them may force the time of day and the weather.</summary>
public sealed class GameParams
{
    // The largest finite double: the clock offset has not been computed yet.
    private const double NotComputed = double.MaxValue;

    private readonly List<FishProfile> _fishes = new();
    private double _timeOffset = NotComputed;

    public GameParams()
    {
    }

    public GameParams(LocationConfig location) => Location = location;

    public IReadOnlyList<FishProfile> Fishes => _fishes;

    public int FishCount => _fishes.Count;

    public LocationConfig? Location { get; set; }

    /// <summary>Forces one fish of the location, picked uniformly, with the rating.</summary>
    public void AddFish(Rating rating) => AddPicked(Databases.FishDB.GetAllConfigsForLocation(Location ?? LocationConfig.Invalid), rating);

    /// <summary>Forces one fish of the location of that rarity, picked uniformly, with a random rating.</summary>
    public void AddFish(Rarity rarity) =>
        AddPicked(Databases.FishDB.GetAllConfigsForLocation(Location ?? LocationConfig.Invalid).Where(fish => fish.Rarity == rarity).ToList(), Rating.None);

    /// <summary>Forces this fish with the rating (None: a random one) and the default lifetime.</summary>
    public void AddFish(FishConfig config, Rating rating) => _fishes.Add(FishFactory.CreateRandomizedFishProfile(config, rating, 0f));

    private void AddPicked(List<FishConfig> candidates, Rating rating)
    {
        if (candidates.Count == 0)
        {
            Log.Warning("Unable to add fish to game params");
            return;
        }
        AddFish(candidates[EngineRandom.Range(0, candidates.Count)], rating);
    }

    /// <summary>A period chosen for the run from outside (a preview of the location at a set time); it wins over
    /// the forced fish.</summary>
    public TimeOfDay ChosenTimeOfDay { get; set; } = TimeOfDay.Invalid;

    /// <summary>A weather chosen for the run from outside; it wins over the forced fish.</summary>
    public WeatherEffect ChosenWeather { get; set; } = WeatherEffect.Invalid;

    /// <summary>The chosen period, else that of the first special forced fish whose element has one; otherwise Invalid.</summary>
    public TimeOfDay GetTimeOfDay()
    {
        if (ChosenTimeOfDay != TimeOfDay.Invalid)
        {
            return ChosenTimeOfDay;
        }
        foreach (var fish in _fishes)
        {
            if (fish.Config.IsSpecial() && fish.Config.Element.GetTimeOfDay() is var period and not TimeOfDay.Invalid)
            {
                return period;
            }
        }
        return TimeOfDay.Invalid;
    }

    /// <summary>The effect of the first special forced fish whose element brings weather other than Clear to the
    /// location's weather row; otherwise Invalid.</summary>
    public WeatherEffect GetWeatherEffect()
    {
        if (ChosenWeather != WeatherEffect.Invalid)
        {
            return ChosenWeather;
        }
        var weather = Databases.WeatherDB.GetConfig(Location?.WeatherId);
        foreach (var fish in _fishes)
        {
            if (fish.Config.IsSpecial()
                && fish.Config.Element.GetWeatherEffect(weather) is var effect and not WeatherEffect.Invalid and not WeatherEffect.Clear)
            {
                return effect;
            }
        }
        return WeatherEffect.Invalid;
    }

    /// <summary>Hours the scene clock is moved, computed once on the first call: to the start of the forced
    /// period when one is forced, else 0. Later calls return the kept value whatever time they pass.</summary>
    public double GetTimeOffset(DateTime now)
    {
        if (_timeOffset == NotComputed)
        {
            var period = GetTimeOfDay();
            _timeOffset = period == TimeOfDay.Invalid ? 0 : period.GetDelay(now);
        }
        return _timeOffset;
    }
}
