using System.Security.Cryptography;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Game.Content;
using Karpello.Game.Content.Sheets;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Vondrel;
using Karpello.Game.Menus.Map;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Core.Startup;

/// <summary>First use of the JSON reader and writer, the keyed hash, gzip and the sheet reader costs more than
/// the work itself. The executable runs this once on a background thread while the window opens, so start-up
/// finds those paths ready; it also paints the first menu's pictures, the map's pages and the content's icons.
/// It only computes: it reads the built-in content straight from the assembly and the settings file (which is
/// locked for that), fills the pictures' lazy values, decodes the built-in content for start-up's load to take,
/// parses it into the content tables when start-up's load has not begun (which then waits for it), and touches no
/// other game or engine state. The parts are
/// independent and run side by side. Pictures painted on an earlier start of the same build are read back from
/// the data folder's cache instead of painted.</summary>
public static class StartupWarmup
{
    public static void Run()
    {
        // The content's decoding and parsing come first: start-up's content load waits for them.
        Parallel.Invoke(DecodeContent, () =>
        {
            KeepPaintedArt();
            Parallel.Invoke(WarmReaders, PaintMenuArt, MapArt.PaintWorldPages, PaintContentIcons);
        });
    }

    /// <summary>The folder under the data folder's cache where painted pictures are kept between starts.</summary>
    public const string PaintedArtFolder = "art";

    /// <summary>Keeps the pictures painted from code in the data folder's cache, under a version of this build's
    /// painters (the game's and the engine's code) and its built-in content, so a later start of the same build
    /// reads them back instead of painting them.</summary>
    public static void KeepPaintedArt()
    {
        if (!Engine.Storage.DataFolder.IsWritable)
        {
            return;
        }
        PaintedArt.Open(Path.Combine(Engine.Storage.DataFolder.Path, "cache", PaintedArtFolder), PaintedArtVersion(),
            built: Path.Combine(AppContext.BaseDirectory, PaintedArtFolder));
    }

    /// <summary>Paints the pictures this warm-up paints into <paramref name="root"/>, under the same version a start
    /// of this build keeps them under: release builds run it once, so that a first start reads them from the game's
    /// folder instead of painting them. Answers the process exit code.</summary>
    public static int PaintArtInto(string root)
    {
        PaintedArt.Open(root, PaintedArtVersion());
        Parallel.Invoke(PaintMenuArt, MapArt.PaintWorldPages, PaintContentIcons);
        PaintedArt.Close();
        return 0;
    }

    private static string PaintedArtVersion()
    {
        using var version = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        version.AppendData(typeof(StartupWarmup).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        version.AppendData(typeof(PaintedArt).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        version.AppendData(ReadResource(typeof(DatabaseLoader).Assembly, "Content/" + DatabaseLoader.ManifestResource) ?? []);
        return Convert.ToHexString(version.GetHashAndReset(), 0, 12);
    }

    // The map's special world icon is the first to ask for the atlas.
    private static void PaintContentIcons() => _ = ContentIcons.Find(string.Empty);

    // The built-in content is decoded here, and start-up's content load takes the sheets. Without a content host
    // the built-in copy is the one the load parses, so it is parsed here too, while the boot's first frames run.
    private static void DecodeContent()
    {
        if (ReadResource(typeof(DatabaseLoader).Assembly, "Content/" + DatabaseLoader.DatabaseResource) is not { } database)
        {
            return;
        }
        DatabasesBinary.DecodeAhead(database);
        if (string.IsNullOrWhiteSpace(Settings.Get(DatabaseLoader.ContentHostSetting)) && DatabasesBinary.DecodedAhead(database) is { } sheets)
        {
            DatabaseParser.ParseAhead(database, sheets);
        }
    }

    private static void WarmReaders()
    {
        _ = Security.ComputeHash("{\"Player\":{}}");
        using (var hmac = IncrementalHash.CreateHMAC(HashAlgorithmName.SHA1, new byte[64]))
        {
            hmac.AppendData(new byte[256]);
            _ = hmac.GetHashAndReset();
        }
        var table = JsonText.ParseTable("{\"Stats\":{\"General\":[{\"Type\":\"x\",\"Value\":1.5}]},\"Loot\":{\"_loot\":[]},\"On\":true,\"Name\":\"a\\u00e9\"}");
        _ = JsonText.Serialize(table);
        _ = Settings.Get(DatabaseLoader.ContentHostSetting);
        _ = new CSVData("Id\tValue\tOn\nfirst\t1.5\tTrue\nsecond\t2\tFalse").GetFloat(0, "Value");
        _ = DatabaseManifest.FromBytes(ReadResource(typeof(DatabaseLoader).Assembly, "Content/" + DatabaseLoader.ManifestResource));
        // The first backend request checks its address.
        _ = Backend.BackendApiClient.IsAllowedHost("http://127.0.0.1:8080");
    }

    // The first menu's pictures are painted from code into pixel buffers; each is made once, behind a lazy
    // value that lets the main thread wait for (or take) the one this thread is painting.
    private static void PaintMenuArt()
    {
        _ = UiArt.Backdrop;
        UiKit.PaintSharedSprites();
        _ = UiIcons.Inline(0);
        _ = UiArt.Lock;
    }

    private static byte[]? ReadResource(System.Reflection.Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name);
        if (stream is null)
        {
            return null;
        }
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
