/*
 * Stores the two volumes, read from saved data with 1 as the fallback, and announces changes
 * through one shared audio event. Both setters go through Change, while the constructor writes the
 * fields directly, so loading raises no event.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Player;

/// <summary>The player's music and sound-effect volumes, the master volumes of the sound managers.</summary>
public sealed class PlayerOptionsProfile : Profile
{
    private float _musicVolume;
    private float _soundsVolume;

    public PlayerOptionsProfile(Dictionary<string, object?> data)
        : base(data)
    {
        _musicVolume = JsonUtil.ExtractFloat(data, "MusicVolume", 1f);
        _soundsVolume = JsonUtil.ExtractFloat(data, "SoundsVolume", 1f);
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set => Change(ref _musicVolume, value);
    }

    public float SoundsVolume
    {
        get => _soundsVolume;
        set => Change(ref _soundsVolume, value);
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["MusicVolume"] = _musicVolume;
        data["SoundsVolume"] = _soundsVolume;
        return data;
    }

    private static void Change(ref float field, float value)
    {
        // Setting the current value again raises nothing. The field is written before the event,
        // so a listener that reads the property gets the new volume.
        if (field == value)
        {
            return;
        }
        field = value;
        SystemEvents.OnAudioVolumeChanged();
    }
}
