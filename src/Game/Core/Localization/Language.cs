namespace Karpello.Game.Core.Localization;

/// <summary>The languages of the shown texts; written by name where saved or sent. The debug language
/// shows the longest text of every id, to check layouts.</summary>
public enum Language
{
    english = 0,
    french = 1,
    spanish = 2,
    portugueseBrazilian = 3,
    debug = 4,
}
