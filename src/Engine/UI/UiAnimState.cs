namespace Karpello.Engine.UI;

/// <summary>One state of a layer: its length, whether it loops, its tracks, its timed events and where it may go next.</summary>
public sealed class UiAnimState
{
    public required string Name { get; init; }

    public float Duration { get; init; }

    public bool Loop { get; init; }

    public List<UiAnimTrack> Tracks { get; } = new();

    public List<UiAnimTransition> Transitions { get; } = new();

    /// <summary>Events raised when the state's time passes them (seconds, id).</summary>
    public List<(float Time, string Id)> Events { get; } = new();

    public UiAnimTrack Track(string path, UiAnimProperty property, UiEase ease = UiEase.Linear)
    {
        var track = new UiAnimTrack { Path = path, Property = property, Ease = ease };
        Tracks.Add(track);
        return track;
    }

    public UiAnimState On(UiConditionKind kind, string to, string parameter = "", int value = 0)
    {
        Transitions.Add(new UiAnimTransition(to, kind, parameter, value));
        return this;
    }

    public UiAnimState Event(float time, string id)
    {
        Events.Add((time, id));
        return this;
    }
}
