using System.Globalization;
using Karpello.Game.Core.Save;

namespace Karpello.Game.Social;

/// <summary>When the login gate is shown to a player who never logs in: at the first start, 3 days later,
/// 4 days after that, then every 7 days. Its two values live in the save store and travel with the cloud save.</summary>
public static class WelcomeSchedule
{
    private const string DateFormat = "MM/dd/yyyy HH:mm:ss";

    /// <summary>Days until the next showing after the given count of earlier showings.</summary>
    public static int DelayDays(int timesShown) => timesShown <= 0 ? 3 : timesShown == 1 ? 4 : 7;

    /// <summary>True when the gate is due on the local date <paramref name="today"/>; a showing moves the next date on.</summary>
    public static bool IsScheduled(DateTime today)
    {
        var shown = new PersistentInt(SocialManager.WELCOME_TIMES_SHOWN, 0);
        var next = new PersistentString(SocialManager.WELCOME_NEXT_DATE, DateTime.MinValue.ToString(DateFormat, CultureInfo.InvariantCulture));
        var nextDate = DateTime.TryParse(next.Get(), CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed) ? parsed : DateTime.MinValue;
        if (today.Date < nextDate.Date)
        {
            return false;
        }
        next.Set(today.Date.AddDays(DelayDays(shown.Get())).ToString(DateFormat, CultureInfo.InvariantCulture));
        shown.Set(shown.Get() + 1);
        return true;
    }
}
