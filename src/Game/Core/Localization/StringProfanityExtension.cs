using Karpello.Engine;

namespace Karpello.Game.Core.Localization;

/// <summary>The profanity test of typed names, seeing through digits written for letters.</summary>
public static class StringProfanityExtension
{
    static StringProfanityExtension()
    {
        Runtime.OnReset(() => Profanities = null);
    }

    /// <summary>The listed words; none until the content database registers its profanity sheet.</summary>
    public static IProfanityList? Profanities { get; set; }

    public static bool IsProfanity(this string? text)
    {
        if (string.IsNullOrEmpty(text) || Profanities is not { } list)
        {
            return false;
        }
        var cleaned = text.ToLowerInvariant().Replace('0', 'o').Replace('3', 'e').Replace('5', 's');
        foreach (var word in cleaned.Split(' '))
        {
            if (list.IsProfane(word.Replace('1', 'i')) || list.IsProfane(word.Replace('1', 'l')))
            {
                return true;
            }
        }
        return false;
    }
}
