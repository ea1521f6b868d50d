using System.Collections;
using Karpello.Engine.Audio;
using Karpello.Engine.Core;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Timing;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.World;

namespace Karpello.Game.Scene.Audio;

/// <summary>The menu music, stopped while the player fishes and lowered while an ad shows, and the jingles
/// played over it. Made when the world menu first loads and kept across scene loads.</summary>
public sealed class MusicManager : ResourceSingleton<MusicManager>
{
    /// <summary>Level of music and jingles before the master volume.</summary>
    public const float MusicVolume = 0.5f;

    private AudioClip? _menuMusic, _jingleStarLevelUp, _jingleLocationUnlocked, _jingleWorldUnlocked,
        _jingleSFishCatched, _jingleSpecialFishCatched;

    private AudioSource? _audioSource;
    private AudioClip? _playingClip;
    private bool _playingJingleClip;

    public SoundPlayer SoundPlayer { get; private set; } = null!;

    /// <summary>Whether a jingle is playing now.</summary>
    public bool IsPlayingJingle => _playingJingleClip;

    /// <summary>The music clip playing, or none.</summary>
    public AudioClip? PlayingClip => _playingClip;

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        SoundPlayer = GameObject.AddComponent<SoundPlayer>();
        _menuMusic = GameClips.Get("menuMusic");
        _jingleStarLevelUp = GameClips.Get("jingleStarLevelUp");
        _jingleLocationUnlocked = GameClips.Get("jingleLocationUnlocked");
        _jingleWorldUnlocked = GameClips.Get("jingleWorldUnlocked");
        _jingleSFishCatched = GameClips.Get("jingleSFishCatched");
        _jingleSpecialFishCatched = GameClips.Get("jingleSpecialFishCatched");
        RefreshVolume();
        if (_menuMusic is not null)
        {
            Play(_menuMusic);
        }
    }

    protected override void OnEnable()
    {
        GameEvents.GameplayLocationLoadedEvent += OnLocationLoaded;
        GameEvents.GameplayLocationLeftEvent += OnLocationLeft;
        GameEvents.AdShownEvent += MuteMusic;
        GameEvents.AdClosedEvent += UnmuteMusic;
        GameEvents.AnimationCallbackEvent += OnAnimationCallback;
        GameEvents.MessageEvent += OnMessage;
        SystemEvents.AudioVolumeChangedEvent += RefreshVolume;
    }

    protected override void OnDisable()
    {
        GameEvents.GameplayLocationLoadedEvent -= OnLocationLoaded;
        GameEvents.GameplayLocationLeftEvent -= OnLocationLeft;
        GameEvents.AdShownEvent -= MuteMusic;
        GameEvents.AdClosedEvent -= UnmuteMusic;
        GameEvents.AnimationCallbackEvent -= OnAnimationCallback;
        GameEvents.MessageEvent -= OnMessage;
        SystemEvents.AudioVolumeChangedEvent -= RefreshVolume;
    }

    /// <summary>Starts a clip, fading in over 0.5 s, looping; nothing when it is the one playing.</summary>
    public void Play(AudioClip? clip)
    {
        if (clip == _playingClip)
        {
            return;
        }
        Stop();
        _playingClip = clip;
        _audioSource = SoundPlayer.CreateAudioSource();
        SoundPlayer.FadeClip(_audioSource, clip, 0f, MusicVolume, 0.5f);
        _audioSource.Loop = true;
    }

    /// <summary>Fades the music out over 5 s and forgets it at once, so a new clip may start meanwhile.</summary>
    public void Stop()
    {
        if (_audioSource.IsAlive())
        {
            var source = _audioSource;
            SoundPlayer.FadeSource(source, 0f, 5f, () => SoundPlayer.DestroyAudioSource(source));
        }
        _audioSource = null;
        _playingClip = null;
    }

    public void MuteMusic() => SoundPlayer.FadeSource(_audioSource, 0f, 1f);

    public void UnmuteMusic() => SoundPlayer.FadeSource(_audioSource, MusicVolume, 1f);

    /// <summary>Plays a jingle over the music, unless one is playing already (then it is dropped).</summary>
    public void PlayJingle(AudioClip? clip)
    {
        if (_playingJingleClip)
        {
            return;
        }
        StartRoutine(JingleCR(clip));
    }

    public void RefreshVolume()
    {
        SoundPlayer.RefreshVolume(Player.Player.Current.Options.MusicVolume);
        SoundPlayer.FadeSource(_audioSource, MusicVolume, 0f);
    }

    private IEnumerator JingleCR(AudioClip? clip)
    {
        _playingJingleClip = true;
        MuteMusic();
        var source = SoundPlayer.CreateAudioSource();
        SoundPlayer.PlayClip(source, clip, MusicVolume);
        var wait = new RealtimeDuration(clip?.Length ?? 0f);
        while (!wait.IsDone)
        {
            yield return null;
        }
        SoundPlayer.DestroyAudioSource(source);
        UnmuteMusic();
        _playingJingleClip = false;
    }

    private void OnLocationLoaded(GameplayLocation location) => Stop();

    private void OnLocationLeft(GameplayLocation location) => Play(_menuMusic);

    private void OnAnimationCallback(string eventId)
    {
        switch (eventId)
        {
            case "popupLevelUpStart":
                PlayJingle(_jingleStarLevelUp);
                break;
            case "popupLocationUnlockStart":
                PlayJingle(_jingleLocationUnlocked);
                break;
            case "popupWorldUnlockStart":
                PlayJingle(_jingleWorldUnlocked);
                break;
        }
    }

    /// <summary>The caught fish's record when the entity is a fish.</summary>
    private static Player.FishProfile? FishOf(Entity? entity) => (entity as Fish.FishEntity)?.Profile;

    private void OnMessage(Message message)
    {
        if (message is MessageCatchedEntity && FishOf(message.To) is { } fish)
        {
            if (fish.GetRating() == Content.Records.Rating.S)
            {
                PlayJingle(_jingleSFishCatched);
            }
            else if (fish.Config.IsSpecial())
            {
                PlayJingle(_jingleSpecialFishCatched);
            }
        }
    }
}
