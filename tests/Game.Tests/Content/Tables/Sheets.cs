using Karpello.Game.Content;

namespace Karpello.Game.Tests.Content.Tables;

/// <summary>Small hand-written sheets for the table tests, and the game's own source sheets.</summary>
internal static class Sheets
{
    /// <summary>A sheet of tab-separated lines: the header first, then the rows.</summary>
    public static string Of(params string[] lines) => string.Join("\n", lines) + "\n";

    public static string SourceFolder
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "sheets")))
            {
                dir = dir.Parent;
            }
            return dir == null
                ? throw new DirectoryNotFoundException("content/sheets not found above " + AppContext.BaseDirectory)
                : Path.Combine(dir.FullName, "content", "sheets");
        }
    }

    /// <summary>Parses every source sheet into its table, in the registry's order.</summary>
    public static void LoadSourceSheets()
    {
        foreach (var table in Databases.GetAllDatabases())
        {
            table.ParseConfig(File.ReadAllText(Path.Combine(SourceFolder, table.GetConfigName() + ".tsv")));
        }
    }

    public const string LootHeader = "Id\tType\tConversion\tConversionId\tMaxInventory";

    /// <summary>The loot kinds most fixtures name.</summary>
    public static void ParseBasicLoot() =>
        Databases.LootDB.ParseConfig(Of(LootHeader, "lootCoin\tcoin\tlootCash\tcoinToCash\t", "lootCash\tcash\t\t\t", "lootFree\tfree\t\t\t"));
}
