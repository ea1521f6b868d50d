using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Karpello.Engine.Logging;

namespace Karpello.Engine.Rendering;

/// <summary>Pictures painted from code come out the same on every start of the same build and content, so their
/// pixels are kept in files and read back on later starts instead of being painted again. The files live in one
/// folder per version (the caller's key of the build and content), so a new build never reads an old picture; a
/// file that does not read back whole and unchanged is named in a log line and painted again. Until
/// <see cref="Open"/> is called, and when the folder cannot be used, every picture is simply painted. Safe to call
/// from any thread.</summary>
public static class PaintedArt
{
    private const string Extension = ".px";
    private static readonly byte[] Magic = "KPA1"u8.ToArray();
    private const int HashBytes = 32;

    private static volatile string? _folder;
    private static volatile string? _built;
    private static int _writeFailures;

    // Pictures that have a whole kept file, whose pixels can go while nothing reads them (see LetGoOfPixels).
    private static readonly List<WeakReference<Texture>> Kept = new();

    /// <summary>The folder of the open version, or none while pictures are only painted.</summary>
    public static string? Folder => _folder;

    /// <summary>Keeps pictures under <paramref name="root"/> for <paramref name="version"/> from now on, and removes
    /// the folders of other versions the first time a version is used. Pictures painted when the game was built are
    /// read from <paramref name="built"/> (never written) when the kept folder has none, so even a first start
    /// seldom paints.</summary>
    public static void Open(string root, string version, string? built = null)
    {
        _built = built is null ? null : Path.Combine(built, version);
        var folder = Path.Combine(root, version);
        try
        {
            if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
                foreach (var old in Directory.EnumerateDirectories(root))
                {
                    if (!string.Equals(Path.GetFileName(old), version, StringComparison.Ordinal))
                    {
                        Directory.Delete(old, recursive: true);
                    }
                }
            }
            _folder = folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Painted pictures are not kept between starts: {e.Message}");
            _folder = null;
        }
    }

    /// <summary>Stops keeping pictures (tests).</summary>
    public static void Close()
    {
        _folder = null;
        _built = null;
    }

    /// <summary>The picture of <paramref name="key"/> (which names everything its pixels depend on besides the build
    /// and content): read back when kept or painted when the game was built, else made by <paramref name="paint"/> on
    /// a fresh texture of this size and kept. The texture's filter, wrap mode and bled edges are kept with its
    /// pixels.</summary>
    public static Texture Paint(string key, int width, int height, string name, Action<Texture> paint)
    {
        var folder = _folder;
        var path = folder is null ? null : Path.Combine(folder, FileName(key));
        if (path is not null && TryRead(path, key, width, height, name) is { } kept)
        {
            kept.SetSource(_ => Again(path, key, width, height, name, paint));
            Remember(kept);
            return kept;
        }
        var builtPath = _built is { } built ? Path.Combine(built, FileName(key)) : null;
        if (builtPath is not null && TryRead(builtPath, key, width, height, name) is { } shipped)
        {
            shipped.SetSource(_ => Again(builtPath, key, width, height, name, paint));
            Remember(shipped);
            return shipped;
        }
        var texture = new Texture(width, height, name);
        paint(texture);
        var written = path is not null && Write(path, key, texture);
        texture.SetSource(_ => Again(path, key, width, height, name, paint));
        if (written)
        {
            Remember(texture);
        }
        return texture;
    }

    /// <summary>Frees the pixels of kept pictures of at least <paramref name="smallestBytes"/> that still hold
    /// them unchanged since they were kept: many are painted ahead for screens not open (the map's pages, the
    /// content's icons), and the GPU holds its own copy of those drawn. A picture read again takes its pixels
    /// back from its file (a small read). Answers the bytes freed.</summary>
    public static long LetGoOfPixels(int smallestBytes)
    {
        long freed = 0;
        lock (Kept)
        {
            Kept.RemoveAll(reference => !reference.TryGetTarget(out _));
            foreach (var reference in Kept)
            {
                if (reference.TryGetTarget(out var texture) && !texture.PixelsReleased && texture.CanReload
                    && texture.Width * texture.Height * 4 >= smallestBytes)
                {
                    // The source (the file, or painting again) always answers, so nothing needs keeping here.
                    texture.ReleasePixels(static _ => null);
                    freed += texture.PixelsReleased ? texture.Width * texture.Height * 4 : 0;
                }
            }
        }
        return freed;
    }

    private static void Remember(Texture texture)
    {
        lock (Kept)
        {
            Kept.Add(new WeakReference<Texture>(texture));
        }
    }

    // The pixels of a picture whose own copy was let go while it was not shown: its file, else painted again.
    private static byte[] Again(string? path, string key, int width, int height, string name, Action<Texture> paint)
    {
        if (path is not null && TryRead(path, key, width, height, name) is { } kept)
        {
            return kept.Pixels;
        }
        var texture = new Texture(width, height, name);
        paint(texture);
        return texture.Pixels;
    }

    /// <summary>A key of a painter and the values it paints from, written the same way on every machine.</summary>
    public static string Key(string painter, params object?[] values)
    {
        var key = new StringBuilder(painter).Append('(');
        for (var i = 0; i < values.Length; i++)
        {
            key.Append(i == 0 ? string.Empty : ",").Append(values[i] switch
            {
                null => "-",
                float f => f.ToString("R", CultureInfo.InvariantCulture),
                Color c => string.Create(CultureInfo.InvariantCulture, $"{c.R:R}/{c.G:R}/{c.B:R}/{c.A:R}"),
                IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
                var other => other.ToString(),
            });
        }
        return key.Append(')').ToString();
    }

    private static string FileName(string key) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)), 0, 16) + Extension;

    private static byte[] Header(string key, Texture texture)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var header = new byte[Magic.Length + 4 + 4 + 4 + 4 + keyBytes.Length];
        Magic.CopyTo(header, 0);
        BitConverter.TryWriteBytes(header.AsSpan(4), texture.Width);
        BitConverter.TryWriteBytes(header.AsSpan(8), texture.Height);
        header[12] = (byte)texture.Filter;
        header[13] = (byte)texture.WrapMode;
        header[14] = texture.EdgesBled ? (byte)1 : (byte)0;
        BitConverter.TryWriteBytes(header.AsSpan(16), keyBytes.Length);
        keyBytes.CopyTo(header, 20);
        return header;
    }

    private static Texture? TryRead(string path, string key, int width, int height, string name)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The kept picture {name} could not be opened ({e.Message}); it is painted again.");
            return null;
        }
        using (stream)
        {
            try
            {
                var keyBytes = Encoding.UTF8.GetBytes(key);
                var header = new byte[20 + keyBytes.Length];
                var pixels = new byte[width * height * 4];
                var hash = new byte[HashBytes];
                if (stream.Length != header.Length + pixels.Length + HashBytes)
                {
                    return Refuse(name, "its size is not the picture's");
                }
                stream.ReadExactly(header);
                stream.ReadExactly(pixels);
                stream.ReadExactly(hash);
                if (!header.AsSpan(0, 4).SequenceEqual(Magic) || BitConverter.ToInt32(header, 4) != width || BitConverter.ToInt32(header, 8) != height
                    || BitConverter.ToInt32(header, 16) != keyBytes.Length || !header.AsSpan(20).SequenceEqual(keyBytes)
                    || !Enum.IsDefined((TextureFilter)header[12]) || !Enum.IsDefined((TextureWrapMode)header[13]) || header[14] > 1)
                {
                    return Refuse(name, "its header is not this picture's");
                }
                using var check = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
                check.AppendData(header);
                check.AppendData(pixels);
                if (!CryptographicOperations.FixedTimeEquals(check.GetHashAndReset(), hash))
                {
                    return Refuse(name, "its pixels do not match their check");
                }
                return Texture.FromKept(width, height, name, pixels, (TextureFilter)header[12], (TextureWrapMode)header[13], header[14] == 1);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Refuse(name, e.Message);
            }
        }
    }

    private static Texture? Refuse(string name, string reason)
    {
        Log.Warning($"The kept picture {name} is unreadable ({reason}); it is painted again.");
        return null;
    }

    // Written beside its place and renamed into it, so a reader never sees half a file and two starts writing the
    // same picture at once leave one whole copy.
    private static bool Write(string path, string key, Texture texture)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            var header = Header(key, texture);
            var pixels = texture.Pixels;
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            hash.AppendData(header);
            hash.AppendData(pixels);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(header);
                stream.Write(pixels);
                stream.Write(hash.GetHashAndReset());
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Increment(ref _writeFailures) == 1)
            {
                Log.Warning($"A painted picture could not be kept for later starts: {e.Message}");
            }
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
            return false;
        }
    }
}
