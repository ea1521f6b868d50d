namespace Karpello.Game.Content.Sheets;

/// <summary>A sheet could not be read as its table expects: an unknown column, a missing row or a cell that
/// does not parse. The table's parse fails with it and the loader decides what to fall back to.</summary>
public sealed class CSVDataException(string message) : FormatException(message)
{
}
