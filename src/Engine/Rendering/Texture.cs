namespace Karpello.Engine.Rendering;

/// <summary>An image made at run time: RGBA pixels, 8 bits a channel, row 0 at the bottom. The window
/// backend uploads it when first drawn and again after it changed (every write bumps <see cref="Version"/>).</summary>
public sealed class Texture
{
    private readonly object _restoreLock = new();
    private byte[]? _pixels;
    private Func<Texture, byte[]?>? _restore;
    private Func<Texture, byte[]?>? _source;
    private int _sourceVersion = -1;
    private TextureFilter _filter = TextureFilter.Bilinear;
    private TextureWrapMode _wrapMode = TextureWrapMode.Clamp;

    public Texture(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} must be positive.");
        }
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    private Texture(int width, int height, string name, byte[] pixels)
    {
        Width = width;
        Height = height;
        Name = name;
        _pixels = pixels;
    }

    /// <summary>A texture of pixels kept from an earlier paint (see <see cref="PaintedArt"/>).</summary>
    internal static Texture FromKept(int width, int height, string name, byte[] pixels, TextureFilter filter, TextureWrapMode wrapMode, bool edgesBled)
    {
        var texture = new Texture(width, height, name, pixels) { _filter = filter, _wrapMode = wrapMode };
        texture._bledAt = edgesBled ? texture.Version : -1;
        return texture;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Grows with every change, so the backend knows when to upload again.</summary>
    public int Version { get; private set; }

    public TextureFilter Filter
    {
        get => _filter;
        set
        {
            if (_filter != value)
            {
                _filter = value;
                Version++;
            }
        }
    }

    /// <summary>Clamped (sprites) or tiled (meshes and lines that repeat it).</summary>
    public TextureWrapMode WrapMode
    {
        get => _wrapMode;
        set
        {
            if (_wrapMode != value)
            {
                _wrapMode = value;
                Version++;
            }
        }
    }

    /// <summary>The raw pixels, 4 bytes (R, G, B, A) each, bottom row first. Call <see cref="MarkChanged"/>
    /// after writing to it directly. After <see cref="ReleasePixels"/> the first read takes them back from the
    /// texture's source (see <see cref="SetSource"/>) or else from the backend's copy.</summary>
    public byte[] Pixels => _pixels ?? Restore();

    /// <summary>True while only the backend's copy holds the pixels.</summary>
    public bool PixelsReleased => _pixels is null;

    /// <summary>True once the pixels were asked for after a release and had to be read back from the backend:
    /// such a texture is read again, so its pixels are not released a second time.</summary>
    public bool KeepsPixels { get; private set; }

    /// <summary>Whether transparent pixels already carry the colour of visible neighbours (see
    /// <see cref="BleedEdges"/>) at the current <see cref="Version"/>.</summary>
    public bool EdgesBled => _bledAt == Version;

    private int _bledAt = -1;
    private int _scannedAt = -1;
    private bool _opaque;
    private uint? _solid;

    /// <summary>True when every pixel is fully opaque (so nothing drawn under it shows through).</summary>
    public bool IsOpaque
    {
        get
        {
            Scan();
            return _opaque;
        }
    }

    /// <summary>The one colour of every pixel (R, G, B, A bytes from the lowest), when they all share one: however
    /// it is filtered or stretched, the texture shows just that colour.</summary>
    public uint? SolidColor
    {
        get
        {
            Scan();
            return _solid;
        }
    }

    // Looks at the pixels once a version.
    private void Scan()
    {
        if (_scannedAt == Version)
        {
            return;
        }
        var pixels = Pixels;
        var opaque = true;
        var first = BitConverter.ToUInt32(pixels, 0);
        var solid = true;
        for (var i = 0; i < pixels.Length && (opaque || solid); i += 4)
        {
            opaque &= pixels[i + 3] == 255;
            solid &= BitConverter.ToUInt32(pixels, i) == first;
        }
        _opaque = opaque;
        _solid = solid ? (BitConverter.IsLittleEndian ? first : System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(first)) : null;
        _scannedAt = Version;
    }

    /// <summary>True while the pixels can be made again from where they came from (see <see cref="SetSource"/>):
    /// such a texture needs no copy of them kept anywhere while it is not shown.</summary>
    public bool CanReload => _source is not null && _sourceVersion == Version;

    /// <summary>Names where the pixels as they are now can be had again (a kept file, their painter); it serves
    /// until the texture next changes.</summary>
    public void SetSource(Func<Texture, byte[]?> source)
    {
        lock (_restoreLock)
        {
            _source = source;
            _sourceVersion = Version;
        }
    }

    /// <summary>Frees the pixels once a backend holds a copy; <paramref name="restore"/> gives them back when
    /// they are read again (null: the copy is gone, and the texture comes back transparent).</summary>
    public void ReleasePixels(Func<Texture, byte[]?> restore)
    {
        lock (_restoreLock)
        {
            if (_pixels is null || KeepsPixels)
            {
                return;
            }
            _restore = restore;
            _pixels = null;
        }
    }

    /// <summary>Gives transparent pixels the average colour of their visible neighbours, keeping them transparent,
    /// so smooth filtering does not blend cut-out edges towards black. Painters call it once the picture is done.</summary>
    public void BleedEdges()
    {
        TextureBleed.Bleed(Pixels, Width, Height);
        _bledAt = Version;
    }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        var pixels = Pixels;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        var pixels = Pixels;
        pixels[i] = color.R8;
        pixels[i + 1] = color.G8;
        pixels[i + 2] = color.B8;
        pixels[i + 3] = color.A8;
        Version++;
    }

    /// <summary>Sets every pixel to one colour.</summary>
    public void Fill(Color color)
    {
        byte r = color.R8, g = color.G8, b = color.B8, a = color.A8;
        var pixels = Pixels;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        Version++;
    }

    /// <summary>A texture of one colour.</summary>
    public static Texture Solid(int width, int height, Color color, string name = "Texture")
    {
        var texture = new Texture(width, height, name);
        texture.Fill(color);
        return texture;
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";

    private byte[] Restore()
    {
        lock (_restoreLock)
        {
            if (_pixels is null)
            {
                // From the source first: it costs a small read, where the backend's copy may cost a whole page's.
                var fromSource = CanReload;
                var restored = fromSource ? Whole(_source!.Invoke(this)) : null;
                if (restored is null)
                {
                    fromSource = false;
                    restored = Whole(_restore?.Invoke(this));
                }
                if (restored is null)
                {
                    Logging.Log.Warning($"The pixels of {this} could not be read back; it is transparent now.");
                    restored = new byte[Width * Height * 4];
                    Version++;
                }
                _pixels = restored;
                _restore = null;
                // Pixels read back from the backend are kept, as they cost a read-back each time; those from the
                // source may go again.
                KeepsPixels = !fromSource;
            }
            return _pixels;
        }
    }

    private byte[]? Whole(byte[]? pixels) => pixels is not null && pixels.Length == Width * Height * 4 ? pixels : null;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}x{Height}.");
        }
        return (y * Width + x) * 4;
    }
}
