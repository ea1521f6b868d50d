/*
 * Checks the pixel storage of textures and the small types built on it. A texture keeps bytes that
 * can be written through its methods or directly, and a version number tells others that something
 * changed. Answers worked out from the pixels, such as the solid colour, have to follow that
 * version. The last tests cover the defaults of a sprite and the mixing of colours.
 */
using System.Numerics;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void PixelsAreRgbaRowsFromTheBottom()
    {
        var texture = new Texture(3, 2);
        // Pixel (2, 1) is number 1 * 3 + 2 = 5, so its four bytes start at 20.
        texture.SetPixel(2, 1, Color.FromBytes(10, 20, 30, 40));
        // Row 1 (the top row) starts at pixel index 3.
        Assert.Equal(new byte[] { 10, 20, 30, 40 }, texture.Pixels.AsSpan(((1 * 3) + 2) * 4, 4).ToArray());
        Assert.Equal(Color.FromBytes(10, 20, 30, 40), texture.GetPixel(2, 1));
        Assert.Equal(Color.Clear, texture.GetPixel(0, 0));
    }

    [Fact]
    public void EveryChangeBumpsTheVersionSoTheBackendUploadsAgain()
    {
        var texture = new Texture(2, 2);
        var seen = new List<int> { texture.Version };
        texture.SetPixel(0, 0, Color.Red);
        seen.Add(texture.Version);
        texture.Fill(Color.Blue);
        seen.Add(texture.Version);
        texture.Pixels[0] = 7;
        // A write into the array goes unnoticed by itself; MarkChanged has to follow it to give a
        // new version.
        texture.MarkChanged();
        seen.Add(texture.Version);
        texture.Filter = TextureFilter.Point;
        seen.Add(texture.Version);
        Assert.Equal(seen.Count, seen.Distinct().Count());
    }

    /// <summary>
    /// The solid colour is packed with alpha in the highest byte and red in the lowest: (10, 20,
    /// 30) opaque is FF 1E 14 0A. It is null when pixels differ, while opaqueness looks at alpha
    /// alone, so two opaque colours are still opaque.
    /// </summary>
    public static TheoryData<string, Action<Texture>, uint?, bool> Colourings => new()
    {
        { "filled with one opaque colour", t => t.Fill(Color.FromBytes(10, 20, 30)), 0xFF1E140Au, true },
        { "filled with one see-through colour", t => t.Fill(Color.FromBytes(200, 100, 50, 128)), 0x803264C8u, false },
        { "one pixel apart", t => { t.Fill(Color.FromBytes(10, 20, 30)); t.SetPixel(2, 1, Color.FromBytes(10, 20, 31)); }, null, true },
        { "one pixel less opaque", t => { t.Fill(Color.White); t.SetPixel(0, 1, Color.White.WithAlpha(0.5f)); }, null, false },
        { "written directly after a fill", t => { t.Fill(Color.Red); t.Pixels[0] = 9; t.MarkChanged(); }, null, true },
    };

    [Theory]
    [MemberData(nameof(Colourings))]
    public void ATextureOfOneColourIsToldApart(string what, Action<Texture> paint, uint? solid, bool opaque)
    {
        var texture = new Texture(3, 2);
        // Asked before the paint too: the answers follow the pixels' version.
        Assert.Equal(0u, texture.SolidColor);
        paint(texture);
        Assert.True(solid == texture.SolidColor, $"{what}: solid colour {texture.SolidColor:X8}");
        Assert.Equal(opaque, texture.IsOpaque);
    }

    /// <summary>
    /// Both coordinates need their own check. In a texture 4 wide, (4, 0) would otherwise land on
    /// index 4, which is pixel (0, 1), and change the wrong one without an error.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(4, 0)]
    [InlineData(0, 2)]
    public void PixelsOutsideTheTextureAreRefused(int x, int y)
    {
        var texture = new Texture(4, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(x, y, Color.White));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(x, y));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 0)]
    [InlineData(-2, 2)]
    public void EmptySizesAreRefused(int width, int height)
        => Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(width, height));

    [Fact]
    public void SpriteDefaultsToTheWholeTextureCentred()
    {
        var sprite = new Sprite(new Texture(50, 20));
        // 50 by 20 pixels become 0.5 by 0.2 units, so a unit is 100 pixels by default.
        Assert.Equal(new Vector2(0.5f, 0.2f), sprite.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(new Karpello.Engine.Maths.Rect(0, 0, 1, 1), sprite.Uv);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void ColourLerpMixesAndClampsTheFraction(float t, float expected)
    {
        // Starting from all zeros, each channel is the fraction times its target, alpha included:
        // 0.25 gives (0.25, 0.125, 0, 0.25). Fractions of -1 and 2 give the two end colours.
        var mixed = Color.Lerp(Color.Clear, new Color(1f, 0.5f, 0f, 1f), t);
        Assert.Equal(new Color(expected, expected / 2, 0f, expected), mixed);
    }
}
