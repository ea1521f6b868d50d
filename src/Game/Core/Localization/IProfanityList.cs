namespace Karpello.Game.Core.Localization;

/// <summary>The list of words typed names must not contain (the content database's profanity sheet).</summary>
public interface IProfanityList
{
    /// <summary>True when the text contains a listed word (exact characters; callers lower-case first).</summary>
    bool IsProfane(string text);
}
