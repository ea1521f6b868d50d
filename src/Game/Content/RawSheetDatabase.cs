namespace Karpello.Game.Content;

/// <summary>Holds a sheet whose table the registry does not have (yet): it keeps the text and answers
/// nothing else, so the sheet still takes its place in the parse order.</summary>
public sealed class RawSheetDatabase(string sheetName) : IDatabase
{
    /// <summary>The sheet's text from the last parse, empty before.</summary>
    public string Text { get; private set; } = string.Empty;

    public string GetConfigName() => sheetName;

    public void ParseConfig(string data) => Text = data;
}
