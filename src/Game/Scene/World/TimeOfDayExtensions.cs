using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Scene.World;

public static class TimeOfDayExtensions
{
    public static Element GetElement(this TimeOfDay period) => period switch
    {
        TimeOfDay.Dawn => Element.Light,
        TimeOfDay.Day => Element.Grass,
        TimeOfDay.Dusk => Element.Fire,
        TimeOfDay.Night => Element.Dark,
        _ => Element.None,
    };

    public static LocalizedText GetName(this TimeOfDay period) => new("txt_timeOfDay" + period);

    /// <summary>Hours from the hour of day of <paramref name="now"/> to the start hour of the period (negative when
    /// the period starts earlier in the day); 0 for Invalid.</summary>
    public static double GetDelay(this TimeOfDay period, DateTime now)
    {
        if (period == TimeOfDay.Invalid)
        {
            return 0;
        }
        return GlobalTimeManager.GetTimeOfDayStartHour(period) - now.TimeOfDay.TotalHours;
    }
}
