using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.Social.News;

/// <summary>How long ago something happened, as the friends pages show it: under a minute, else the largest
/// elapsed unit ("5 min ago"); none for a time that is now or still to come.</summary>
public static class NewsTimestamp
{
    public static LocalizedText? Text(DateTime time, DateTime now)
    {
        var elapsed = now - time;
        if (elapsed <= TimeSpan.Zero)
        {
            return null;
        }
        return elapsed < TimeSpan.FromSeconds(60)
            ? new LocalizedText("txt_otherAgo", new LocalizedText("txt_otherUnderOneMinute"))
            : new LocalizedText("txt_otherAgo", TimeUtil.FormatBuilder((float)elapsed.TotalSeconds, 1));
    }
}
