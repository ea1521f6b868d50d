/*
 * Matches the run's current period, and then each announced change, against four flags to switch a
 * particle effect on or off; both routes end in Apply, and changes are heard only between OnEnable
 * and OnDisable.
 */
using Karpello.Game.Core.Events;

namespace Karpello.Game.Scene.World.Looks;

/// <summary>Particles that play in the flagged periods of the day (fireflies at dusk, say).</summary>
public sealed class TimeOfDayPFXHandler : PFXActivator
{
    public bool Dawn { get; set; }
    public bool Day { get; set; }
    public bool Dusk { get; set; }
    public bool Night { get; set; }

    protected override void InitState() => Apply(RunState.CurrentTimeOfDay);

    protected override void OnEnable() => GameEvents.TimeOfDayChangedEvent += Apply;

    protected override void OnDisable() => GameEvents.TimeOfDayChangedEvent -= Apply;

    private void Apply(TimeOfDay period)
    {
        bool? on = period switch
        {
            TimeOfDay.Dawn => Dawn,
            TimeOfDay.Day => Day,
            TimeOfDay.Dusk => Dusk,
            TimeOfDay.Night => Night,
            _ => null,
        };
        // A period outside the four gives null and leaves the particles as they are, while an
        // unset flag still passes false on.
        if (on is { } value)
        {
            ActivatePFX(value);
        }
    }
}
