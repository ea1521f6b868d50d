/*
 * Keeps one ambient bed playing to suit the current weather and time of day. OnAwake creates the
 * sound player and fills two lookup tables; the weather and time events store the new value and
 * call Refresh, which picks a bed and hands it to Play. Play fades the old source out through Stop
 * while a new source fades in. _playingClip, _audioSource and _currentAmbiantSourceVolume describe
 * the current bed and change together when a new one starts.
 */
using Karpello.Engine.Audio;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.World;

namespace Karpello.Game.Scene.Audio;

/// <summary>The run's ambience: one looping bed chosen by the weather or, failing that, by the period of the
/// day, cross-faded when either changes. It follows the sound-effects volume and goes on while paused.</summary>
public sealed class AmbiantSoundManager : ResourceSingleton<AmbiantSoundManager>
{
    private List<TimeOfDayAudioClip> _timeOfDay = [];
    private List<WeatherAudioClip> _weather = [];
    /// <summary>
    /// Lookup tables derived from the two lists above. They are rebuilt by BuildTables, so a change
    /// to a list has no effect until that runs.
    /// </summary>
    private readonly Dictionary<TimeOfDay, TimeOfDayAudioClip> _timeOfDayClips = new();
    private readonly Dictionary<WeatherEffect, WeatherAudioClip> _weatherClips = new();
    /// <summary>
    /// Starting values, replaced by the first event of each kind. They start no sound by
    /// themselves: they are only read when Refresh runs.
    /// </summary>
    private WeatherEffect _currentWeather = WeatherEffect.Rain;
    private TimeOfDay _currentTimeOfDay = TimeOfDay.Dawn;
    private AudioSource? _audioSource;
    private LocationEffectAudioClip? _playingClip;
    /// <summary>
    /// The current clip's own volume, remembered so that RefreshVolume can apply it again after the
    /// player changes the sound setting.
    /// </summary>
    private float _currentAmbiantSourceVolume;

    public SoundPlayer SoundPlayer { get; private set; } = null!;

    /// <summary>The clip record playing now, or none.</summary>
    public LocationEffectAudioClip? PlayingClip => _playingClip;

    /// <summary>The ambient lists of the template: a bed per period and per falling weather. Clear weather has
    /// none, so the period's bed plays.</summary>
    public void SetClips(List<TimeOfDayAudioClip> timeOfDay, List<WeatherAudioClip> weather)
    {
        _timeOfDay = timeOfDay;
        _weather = weather;
        // Only the tables change here. A bed already playing goes on until the next Refresh
        // chooses from the new ones.
        BuildTables();
    }

    protected override void OnAwake()
    {
        // Must come first: RefreshVolume on the next line already uses the player.
        SoundPlayer = GameObject.AddComponent<SoundPlayer>();
        RefreshVolume();
        _timeOfDay =
        [
            new(TimeOfDay.Dawn, GameClips.Get("ambienceDawn")),
            new(TimeOfDay.Day, GameClips.Get("ambienceDay")),
            new(TimeOfDay.Dusk, GameClips.Get("ambienceDusk")),
            new(TimeOfDay.Night, GameClips.Get("ambienceNight")),
        ];
        _weather =
        [
            new(WeatherEffect.Rain, GameClips.Get("ambienceRain"), volume: 0.6f),
            new(WeatherEffect.Storm, GameClips.Get("ambienceStorm"), volume: 0.7f),
            new(WeatherEffect.Snow, GameClips.Get("ambienceSnow")),
            new(WeatherEffect.Snowstorm, GameClips.Get("ambienceSnowstorm"), volume: 0.6f),
        ];
        BuildTables();
    }

    /// <summary>
    /// Clears both tables before filling them, so it can run again after SetClips without keeping
    /// old entries.
    /// </summary>
    private void BuildTables()
    {
        _timeOfDayClips.Clear();
        _weatherClips.Clear();
        foreach (var clip in _timeOfDay)
        {
            if (!_timeOfDayClips.TryAdd(clip.TimeOfDay, clip))
            {
                Log.Warning("Already have audio clip for: " + clip.TimeOfDay);
                // On a duplicate the later entry wins: with two clips for Dawn, the second is kept
                // and a warning is logged.
                _timeOfDayClips[clip.TimeOfDay] = clip;
            }
        }
        foreach (var clip in _weather)
        {
            if (!_weatherClips.TryAdd(clip.Weather, clip))
            {
                Log.Warning("Already have audio clip for: " + clip.Weather);
                _weatherClips[clip.Weather] = clip;
            }
        }
    }

    protected override void OnEnable()
    {
        GameEvents.WeatherChangedEvent += OnWeatherChanged;
        GameEvents.TimeOfDayChangedEvent += OnTimeOfDayChanged;
        SystemEvents.AudioVolumeChangedEvent += RefreshVolume;
        GameEvents.MessageEvent += OnMessage;
        GameEvents.GamePausedEvent += OnGamePaused;
    }

    /// <summary>
    /// Mirrors OnEnable one for one. A handler added there needs its removal here, or a disabled
    /// manager would go on reacting to events.
    /// </summary>
    protected override void OnDisable()
    {
        GameEvents.WeatherChangedEvent -= OnWeatherChanged;
        GameEvents.TimeOfDayChangedEvent -= OnTimeOfDayChanged;
        SystemEvents.AudioVolumeChangedEvent -= RefreshVolume;
        GameEvents.MessageEvent -= OnMessage;
        GameEvents.GamePausedEvent -= OnGamePaused;
    }

    /// <summary>The weather's bed when it has one, else the period's, else silence.</summary>
    public void Refresh()
    {
        // Weather is tried first, so rain at night plays the rain bed. When the weather turns to
        // one without an entry, the lookup falls through to the night bed.
        if (_weatherClips.TryGetValue(_currentWeather, out var weather))
        {
            Play(weather);
        }
        else if (_timeOfDayClips.TryGetValue(_currentTimeOfDay, out var period))
        {
            Play(period);
        }
        else
        {
            Stop();
        }
    }

    public void Play(LocationEffectAudioClip clip)
    {
        // Refresh runs on each weather or time change, often with the same result. If it rains
        // from day into dusk, the rain bed is chosen again and must carry on without a restart.
        if (clip == _playingClip)
        {
            return;
        }
        // Stop comes before the new fields are set because it clears them. The old source fades
        // out over the same 0.5 seconds in which the new one fades in, which makes the cross-fade.
        Stop();
        _playingClip = clip;
        _currentAmbiantSourceVolume = clip.Volume;
        _audioSource = SoundPlayer.CreateAudioSource();
        SoundPlayer.FadeClip(_audioSource, clip.AudioClip, 0f, clip.Volume, 0.5f);
        _audioSource.Loop = clip.Looping;
    }

    public void Stop()
    {
        if (_audioSource.IsAlive())
        {
            // A local copy for the callback: the field is cleared below and may hold the next
            // bed's source by the time the fade ends, and that one must not be destroyed.
            var source = _audioSource;
            SoundPlayer.FadeSource(source, 0f, 0.5f, () => SoundPlayer.DestroyAudioSource(source));
        }
        _audioSource = null;
        _playingClip = null;
    }

    public void RefreshVolume()
    {
        SoundPlayer.RefreshVolume(Player.Player.Current.Options.SoundsVolume);
        // A fade of zero length puts the current source back at its clip's volume after the
        // player's volume has changed.
        SoundPlayer.FadeSource(_audioSource, _currentAmbiantSourceVolume, 0f);
    }

    private void OnWeatherChanged(WeatherEffect weather)
    {
        _currentWeather = weather;
        Refresh();
    }

    private void OnTimeOfDayChanged(TimeOfDay timeOfDay)
    {
        _currentTimeOfDay = timeOfDay;
        Refresh();
    }

    // The ambience listens to the bus and to pauses but goes on regardless.
    private void OnMessage(Message message)
    {
    }

    private void OnGamePaused(bool paused)
    {
    }
}
