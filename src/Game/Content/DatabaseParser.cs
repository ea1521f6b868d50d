using System.Threading;
using Karpello.Engine;
using Karpello.Engine.Logging;

namespace Karpello.Game.Content;

/// <summary>Hands each sheet of a set to its table, in the registry's parse order.</summary>
public static class DatabaseParser
{
    private const int Idle = 0;
    private const int Parsing = 1;
    private const int Parsed = 2;
    private const int Claimed = 3;

    // Idle until either a parse ahead begins or the content load claims the tables; the load waits for a parse
    // that has begun, and once the load has claimed them no parse ahead begins any more.
    private static int _state;
    private static ParsedAhead? _ahead;
    private static readonly ManualResetEventSlim AheadDone = new(initialState: true);

    static DatabaseParser()
    {
        Runtime.OnReset(() =>
        {
            AheadDone.Wait();
            _ahead = null;
            Volatile.Write(ref _state, Idle);
        });
    }

    /// <summary>Parses the built-in content's sheets into the tables now, on the calling thread, unless the
    /// content load has already begun (start-up does it on another thread while its first frames run, so the
    /// load finds the work done). The load takes these tables as they are when its copy is these very bytes, and
    /// otherwise starts again from empty tables.</summary>
    public static void ParseAhead(byte[] contentBytes, DatabasesDictionary sheets)
    {
        AheadDone.Reset();
        try
        {
            if (Interlocked.CompareExchange(ref _state, Parsing, Idle) != Idle)
            {
                return;
            }
            var tables = Databases.GetAllDatabases();
            var parsed = TryParse(sheets, out _);
            _ahead = new ParsedAhead(contentBytes, tables, parsed);
            Volatile.Write(ref _state, Parsed);
        }
        finally
        {
            AheadDone.Set();
        }
    }

    /// <summary>Called by the content load before it touches a table: waits for a parse ahead that has begun,
    /// keeps any other from beginning, and answers what was parsed ahead (null when nothing was).</summary>
    public static ParsedAhead? ClaimTables()
    {
        if (Interlocked.CompareExchange(ref _state, Claimed, Idle) == Parsing)
        {
            AheadDone.Wait();
        }
        Volatile.Write(ref _state, Claimed);
        var ahead = _ahead;
        _ahead = null;
        return ahead;
    }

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
