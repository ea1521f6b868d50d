using System.Collections;
using Karpello.Engine.Audio;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.Scene.Audio;

/// <summary>A small mixer of sources: sixteen pooled sources for one-shots, dedicated sources made on demand for
/// loops, a master volume that multiplies every volume handed to it, and fades on the real-time clock.</summary>
public sealed class SoundPlayer : Behaviour
{
    private const int _poolSize = 16;

    private float _masterVolume = 1f;
    private AudioSource[]? _pool;
    private int _poolIndex;
    private readonly Dictionary<AudioSource, Engine.Routines.Routine> _fades = new();

    public float MasterVolume => _masterVolume;

    /// <summary>The source takes the clip and plays it from the start, not looping, at master x volume; its
    /// pitch stays as it was.</summary>
    public void PlayClip(AudioSource source, AudioClip? clip, float volume)
    {
        source.Clip = clip;
        source.Loop = false;
        source.Volume = _masterVolume * volume;
        source.Play();
    }

    /// <summary>Plays on the next pooled source with a pitch drawn from 0.9 to 1.1.</summary>
    public AudioSource PlayClip(AudioClip? clip, float volume)
    {
        var source = GetNextAudioSource();
        source.Pitch = EngineRandom.Range(0.9f, 1.1f);
        PlayClip(source, clip, volume);
        return source;
    }

    public void PlayLoopingClip(AudioSource source, AudioClip? clip, float volume)
    {
        PlayClip(source, clip, volume);
        source.Loop = true;
    }

    public void PlayClipAtPitch(AudioSource source, AudioClip? clip, float volume, float pitch)
    {
        PlayClip(source, clip, volume);
        source.Pitch = pitch;
    }

    public AudioSource PlayClipAtPitch(AudioClip? clip, float volume, float pitch)
    {
        var source = GetNextAudioSource();
        PlayClipAtPitch(source, clip, volume, pitch);
        return source;
    }

    /// <summary>One clip of the list, picked at random; nothing for a missing or empty list.</summary>
    public void PlayClipAtPitch(IReadOnlyList<AudioClip>? clips, float volume, float pitch)
    {
        if (clips is null || clips.Count == 0)
        {
            return;
        }
        PlayClipAtPitch(clips[EngineRandom.Range(0, clips.Count)], volume, pitch);
    }

    /// <summary>Plays the clip at volume <paramref name="from"/>, then fades it to <paramref name="to"/> over
    /// <paramref name="t"/> seconds of real time.</summary>
    public AudioSource FadeClip(AudioSource source, AudioClip? clip, float from, float to, float t, Action? cleanup = null)
    {
        PlayClip(source, clip, from);
        StartFade(source, from, to, t, cleanup);
        return source;
    }

    public AudioSource FadeClip(AudioClip? clip, float from, float to, float t, Action? cleanup = null) =>
        FadeClip(GetNextAudioSource(), clip, from, to, t, cleanup);

    /// <summary>Fades a source from where it stands now to <paramref name="to"/>; nothing for a missing source.</summary>
    public void FadeSource(AudioSource? source, float to, float t, Action? cleanup = null)
    {
        if (!source.IsAlive())
        {
            return;
        }
        var from = _masterVolume > 0f ? source.Volume / _masterVolume : 0f;
        StartFade(source, from, to, t, cleanup);
    }

    /// <summary>A new child source, not part of the pool.</summary>
    public AudioSource CreateAudioSource()
    {
        var go = new GameObject("Audio Source");
        go.Transform.SetParent(Transform, keepWorld: false);
        return go.AddComponent<AudioSource>();
    }

    public void DestroyAudioSource(AudioSource? source)
    {
        if (source.IsAlive())
        {
            StopFade(source);
            EngineObject.Destroy(source.GameObject);
        }
    }

    /// <summary>Sets the master volume; playing sources keep theirs until played or faded again.</summary>
    public void RefreshVolume(float volume) => _masterVolume = volume;

    /// <summary>Up to four pooled sources in ring order: the first that is free, else the fourth, cut off.</summary>
    public AudioSource GetNextAudioSource()
    {
        _pool ??= MakePool();
        AudioSource source = null!;
        for (var i = 0; i < 4; i++)
        {
            source = _pool[_poolIndex];
            _poolIndex = (_poolIndex + 1) % _poolSize;
            if (!source.IsPlaying)
            {
                break;
            }
        }
        StopFade(source);
        return source;
    }

    private AudioSource[] MakePool()
    {
        var pool = new AudioSource[_poolSize];
        for (var i = 0; i < _poolSize; i++)
        {
            var go = new GameObject("Audio Source Pool #" + i);
            go.Transform.SetParent(Transform, keepWorld: false);
            pool[i] = go.AddComponent<AudioSource>();
        }
        return pool;
    }

    private void StartFade(AudioSource source, float from, float to, float t, Action? cleanup)
    {
        StopFade(source);
        _fades[source] = StartRoutine(FadeVolumeCR(source, from, to, t, cleanup));
    }

    private void StopFade(AudioSource source)
    {
        if (_fades.Remove(source, out var running))
        {
            StopRoutine(running);
        }
    }

    private IEnumerator FadeVolumeCR(AudioSource source, float from, float to, float t, Action? cleanup)
    {
        var duration = new RealtimeDuration(t);
        while (!duration.IsDone)
        {
            if (!source.IsAlive())
            {
                _fades.Remove(source);
                yield break;
            }
            source.Volume = _masterVolume * (from + (to - from) * duration.Value01);
            yield return null;
        }
        _fades.Remove(source);
        if (source.IsAlive())
        {
            source.Volume = _masterVolume * to;
        }
        cleanup?.Invoke();
    }
}
