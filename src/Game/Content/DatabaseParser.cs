using Karpello.Engine.Logging;

namespace Karpello.Game.Content;

/// <summary>Hands each sheet of a set to its table, in the registry's parse order.</summary>
public static class DatabaseParser
{
    /// <summary>Parses every table; a sheet missing from the set leaves its table empty with a warning. Stops
    /// at the first table that cannot read its sheet and describes it in <paramref name="failure"/>.</summary>
    public static bool TryParse(DatabasesDictionary sheets, out string failure)
    {
        foreach (var table in Databases.GetAllDatabases())
        {
            var name = table.GetConfigName();
            if (!sheets.TryGetValue(name, out var sheet))
            {
                Log.Warning(name + " is missing from the databases");
                continue;
            }
            try
            {
                table.ParseConfig(sheet.Data);
            }
            catch (Exception e)
            {
                failure = $"sheet {name}: {e.Message}";
                return false;
            }
        }
        failure = string.Empty;
        return true;
    }
}
