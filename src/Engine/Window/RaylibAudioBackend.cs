using Karpello.Engine.Audio;
using Karpello.Engine.Logging;
using Raylib_cs;

namespace Karpello.Engine.Window;

/// <summary>Plays the mix on the sound device through one Raylib audio stream, refilled on the main thread
/// each frame. The device opens on a background thread so the window's first frame does not wait for it;
/// until then (or when there is no device) time passes silently.</summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // About 35 ms a block: long enough to ride over an uneven frame, short enough to feel immediate.
    private const int BlockFrames = 1536;

    private readonly SilentAudioBackend _silent = new();
    private readonly float[] _block = new float[BlockFrames];
    private Task<bool>? _opening;
    private AudioStream _stream;
    private bool _streaming;
    private bool _failed;

    public RaylibAudioBackend()
    {
        if (!MayHaveDevice())
        {
            // Asking for a device where there is none floods the console with the sound library's errors.
            _failed = true;
            AudioClip.MakeOnlyWhenAsked = true;
            Log.Info("No sound device was found; the game runs without sound.");
            return;
        }
        _opening = Task.Run(() =>
        {
            Raylib.InitAudioDevice();
            return (bool)Raylib.IsAudioDeviceReady();
        });
    }

    public bool HasDevice => _streaming;

    /// <summary>On Linux a device needs sound hardware or a sound server; elsewhere we simply try.</summary>
    private static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public void Update(AudioMixer mixer, double realDeltaSeconds)
    {
        if (!_streaming)
        {
            if (_failed || !TryStartStream())
            {
                _silent.Update(mixer, realDeltaSeconds);
                return;
            }
        }
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            mixer.Mix(_block);
            unsafe
            {
                fixed (float* data = _block)
                {
                    Raylib.UpdateAudioStream(_stream, data, BlockFrames);
                }
            }
        }
    }

    private bool TryStartStream()
    {
        if (_opening is not { IsCompleted: true } opening)
        {
            return false;
        }
        _opening = null;
        if (!opening.IsCompletedSuccessfully || !opening.Result)
        {
            _failed = true;
            AudioClip.MakeOnlyWhenAsked = true;
            Log.Info("No sound device was found; the game runs without sound.");
            return false;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = Raylib.LoadAudioStream(AudioMixer.OutputRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            _failed = true;
            Log.Info("The sound device refused the game's audio stream; the game runs without sound.");
            return false;
        }
        Raylib.PlayAudioStream(_stream);
        _streaming = true;
        return true;
    }

    public void Dispose()
    {
        try
        {
            _opening?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        if (_streaming)
        {
            _streaming = false;
            Raylib.UnloadAudioStream(_stream);
        }
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
    }
}
