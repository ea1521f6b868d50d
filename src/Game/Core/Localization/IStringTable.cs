namespace Karpello.Game.Core.Localization;

/// <summary>The string table that localisation reads: the texts of one id in each language. The content
/// database's string sheet provides it and registers it with <see cref="LocalizationManager.StringTable"/>.</summary>
public interface IStringTable
{
    /// <summary>The texts of the id by language, in the row's order; null when the table has no valid row for it.</summary>
    IReadOnlyDictionary<Language, string>? GetRow(string id);
}
