using System.Diagnostics.CodeAnalysis;
using Karpello.Engine;
using Karpello.Game.Content;

namespace Karpello.Game.Core.Localization;

/// <summary>The profanity test of typed names, seeing through digits written for letters.</summary>
public static class StringProfanityExtension
{
    static StringProfanityExtension()
    {
        Runtime.OnReset(() => _profanities = null);
    }

    private static IProfanityList? _profanities;

    /// <summary>The listed words: the content database's profanity sheet unless another list is set (null restores it).</summary>
    [AllowNull]
    public static IProfanityList Profanities
    {
        get => _profanities ?? Databases.ProfanitiesDB;
        set => _profanities = value;
    }

    public static bool IsProfanity(this string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        var list = Profanities;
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
