namespace Karpello.Engine.Rendering;

/// <summary>An image made at run time: RGBA pixels, 8 bits a channel, row 0 at the bottom. The window
/// backend uploads it when first drawn and again after it changed (every write bumps <see cref="Version"/>).</summary>
public sealed class Texture
{
    private readonly byte[] _pixels;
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
    /// after writing to it directly.</summary>
    public byte[] Pixels => _pixels;

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        _pixels[i] = color.R8;
        _pixels[i + 1] = color.G8;
        _pixels[i + 2] = color.B8;
        _pixels[i + 3] = color.A8;
        Version++;
    }

    /// <summary>Sets every pixel to one colour.</summary>
    public void Fill(Color color)
    {
        byte r = color.R8, g = color.G8, b = color.B8, a = color.A8;
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = r;
            _pixels[i + 1] = g;
            _pixels[i + 2] = b;
            _pixels[i + 3] = a;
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

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}x{Height}.");
        }
        return (y * Width + x) * 4;
    }
}
