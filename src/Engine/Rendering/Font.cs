namespace Karpello.Engine.Rendering;

/// <summary>A TrueType font, from a file or from bytes. A font with neither draws with the backend's own
/// built-in font.</summary>
public sealed class Font
{
    // Free fonts, in the order we prefer them, where common systems install them.
    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
    ];

    private static readonly string[] KnownNames = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf"];
    private static readonly string[] FontRoots = ["/usr/share/fonts", "/usr/local/share/fonts"];
    private static readonly Lazy<Font> DefaultFont = new(FindSystemFont);

    private Font(string name, string? filePath, byte[]? data)
    {
        Name = name;
        FilePath = filePath;
        Data = data;
    }

    public string Name { get; }

    /// <summary>The font file, when the font comes from one.</summary>
    public string? FilePath { get; }

    /// <summary>The font file's bytes, when the font was given as bytes.</summary>
    public byte[]? Data { get; }

    /// <summary>True when the font has no TrueType source and draws with the backend's built-in font.</summary>
    public bool IsBuiltIn => FilePath is null && Data is null;

    /// <summary>The text font: a free TrueType font found on this system, else the built-in font.</summary>
    public static Font Default => DefaultFont.Value;

    private static readonly Lazy<Font> DefaultBoldFont = new(FindBoldFont);

    /// <summary>The bold face of <see cref="Default"/> where the system has one, else <see cref="Default"/>.</summary>
    public static Font DefaultBold => DefaultBoldFont.Value;

    /// <summary>The backend's built-in font.</summary>
    public static Font BuiltIn { get; } = new("BuiltIn", null, null);

    public static Font FromFile(string path) => new(Path.GetFileNameWithoutExtension(path), path, null);

    public static Font FromBytes(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new Font(name, null, data);
    }

    /// <summary>The first free font found: the known install paths first, then a search of the font folders.</summary>
    public static string? FindSystemFontPath()
    {
        foreach (var path in KnownPaths)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }
        foreach (var root in FontRoots)
        {
            if (!Directory.Exists(root))
            {
                continue;
            }
            foreach (var name in KnownNames)
            {
                try
                {
                    var found = Directory.EnumerateFiles(root, name, SearchOption.AllDirectories).FirstOrDefault();
                    if (found is not null)
                    {
                        return found;
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // An unreadable folder only means the font is not there.
                }
            }
        }
        return null;
    }

    public override string ToString() => Name;

    private static Font FindBoldFont()
    {
        if (Default.FilePath is { } path)
        {
            var bold = Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, Path.GetFileNameWithoutExtension(path) + "-Bold.ttf");
            if (File.Exists(bold))
            {
                return FromFile(bold);
            }
        }
        return Default;
    }

    private static Font FindSystemFont()
    {
        var path = FindSystemFontPath();
        return path is null ? BuiltIn : FromFile(path);
    }
}
