using Karpello.Game.Core.Util;

namespace Karpello.Game.Player;

/// <summary>The arithmetic behind a fish record's derived values. All of it is single precision, evaluated in
/// the order written, because ratings at band edges and prices at halves depend on exactly that.</summary>
public static class FishFormulas
{
    /// <summary>Rating number (D 0 .. S 4) of a scale factor: five equal bands over 1..2, S from 2 on.</summary>
    public static int RatingNumber(float scaleFactor)
    {
        var t = Math.Clamp(scaleFactor - 1f, 0f, 1f);
        var r = (int)MathF.Floor(5f * t);
        return Math.Min(r, 4);
    }

    /// <summary>Fishing power of a fish: its row's value at scale 1 times the scale, rounded up.</summary>
    public static int FishPower(float fp, float scaleFactor) => (int)MathF.Ceiling(fp * scaleFactor);

    /// <summary>XP of a catch: scale times the row's XP raised by the gear's XP bonus, halves to even.</summary>
    public static int Xp(int configXp, float scaleFactor, float bonusXp) =>
        Rounding.ToInt(scaleFactor * ((bonusXp + 1f) * configXp));

    /// <summary>Selling amount: the row's amount raised by the value bonus, times scale to the power 1.5.</summary>
    public static int SellingAmount(int configAmount, float scaleFactor, float bonusValue) =>
        Rounding.ToInt(((bonusValue + 1f) * configAmount) * MathF.Pow(scaleFactor, 1.5f));
}
