namespace Karpello.Engine.Storage;

/// <summary>File read, write and delete inside the data folder. Relative names only; a name that would
/// leave the folder is refused.</summary>
public static class FileStore
{
    /// <summary>The full path of a name inside the data folder.</summary>
    /// <exception cref="ArgumentException">The name is rooted or climbs out of the folder.</exception>
    public static string Resolve(string relativeName)
    {
        if (string.IsNullOrWhiteSpace(relativeName) || Path.IsPathRooted(relativeName))
        {
            throw new ArgumentException($"\"{relativeName}\" is not a relative file name.", nameof(relativeName));
        }
        var root = DataFolder.Path;
        var full = Path.GetFullPath(Path.Combine(root, relativeName));
        var rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            throw new ArgumentException($"\"{relativeName}\" leaves the data folder.", nameof(relativeName));
        }
        return full;
    }

    public static bool Exists(string name) => File.Exists(Resolve(name));

    public static bool DirectoryExists(string name) => Directory.Exists(Resolve(name));

    public static byte[]? ReadBytes(string name)
    {
        var path = Resolve(name);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public static string? ReadText(string name)
    {
        var path = Resolve(name);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    public static void WriteBytes(string name, byte[] bytes) => AtomicFile.WriteAllBytes(Resolve(name), bytes);

    public static void WriteText(string name, string text) => AtomicFile.WriteAllText(Resolve(name), text);

    public static void Delete(string name)
    {
        var path = Resolve(name);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    public static void CreateDirectory(string name) => Directory.CreateDirectory(Resolve(name));

    public static void DeleteDirectory(string name)
    {
        var path = Resolve(name);
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }
    }

    /// <summary>Names (relative to the folder given) of the files directly inside it.</summary>
    public static string[] ListFiles(string directoryName)
    {
        var path = Resolve(directoryName);
        return Directory.Exists(path) ? Directory.GetFiles(path).Select(Path.GetFileName).OfType<string>().ToArray() : [];
    }
}
