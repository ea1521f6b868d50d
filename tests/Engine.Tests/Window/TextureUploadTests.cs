/*
 * Checks which bytes of a Texture go to the graphics card and what becomes of its pixels after
 * they are released. PixelsForUpload gives transparent neighbours the colour of visible pixels,
 * unless the texture is point filtered or already bled.
 */
using Karpello.Engine.Rendering;
using Karpello.Engine.Window;

namespace Karpello.Engine.Tests.Window;

public sealed class TextureUploadTests
{
    [Fact]
    public void TransparentPixelsBesideVisibleOnesTakeTheirColourButStayTransparent()
    {
        var texture = new Texture(3, 1);
        texture.SetPixel(0, 0, Color.FromBytes(200, 100, 0));
        var sent = RaylibTextureCache.PixelsForUpload(texture);
        // Four bytes per pixel. The middle pixel takes the colour 200, 100, 0 and keeps alpha 0;
        // the last one, two pixels from the visible one, stays all zero, so the colour spreads by
        // one pixel.
        Assert.Equal(new byte[] { 200, 100, 0, 255, 200, 100, 0, 0, 0, 0, 0, 0 }, sent);
        // The texture's own pixels are left as they were.
        Assert.Equal(Color.Clear, texture.GetPixel(1, 0));
    }

    [Fact]
    public void SharpTexturesAreSentAsTheyAre()
    {
        var texture = new Texture(2, 1) { Filter = TextureFilter.Point };
        texture.SetPixel(0, 0, Color.White);
        Assert.Same(texture.Pixels, RaylibTextureCache.PixelsForUpload(texture));
    }

    [Fact]
    public void ATextureBledByItsPainterIsSentAsItIsAndMatchesTheUploadBleed()
    {
        var texture = new Texture(3, 2);
        texture.SetPixel(1, 0, Color.FromBytes(10, 200, 30));
        // Taken before BleedEdges, which changes the texture's own pixels and would leave nothing
        // to compare.
        var atUpload = RaylibTextureCache.PixelsForUpload(texture);
        texture.BleedEdges();
        Assert.True(texture.EdgesBled);
        Assert.Equal(atUpload, texture.Pixels);
        Assert.Same(texture.Pixels, RaylibTextureCache.PixelsForUpload(texture));
        // A later change needs bleeding again.
        texture.SetPixel(0, 1, Color.White);
        Assert.False(texture.EdgesBled);
    }

    [Fact]
    public void ReleasedPixelsComeBackWhenReadAndAreKeptFromThenOn()
    {
        var texture = new Texture(2, 1);
        texture.SetPixel(0, 0, Color.FromBytes(1, 2, 3));
        var copy = (byte[])texture.Pixels.Clone();
        var restores = 0;
        // The callback supplies the pixels when GetPixel needs them. They are the same as before,
        // so Version stays put and no new upload is due.
        texture.ReleasePixels(_ => { restores++; return copy; });
        Assert.True(texture.PixelsReleased);
        var version = texture.Version;
        Assert.Equal(Color.FromBytes(1, 2, 3), texture.GetPixel(0, 0));
        Assert.Equal(version, texture.Version);
        Assert.True(texture.KeepsPixels);
        // Has no effect: once read back, the pixels are kept, and the restore count stays at 1.
        texture.ReleasePixels(_ => null);
        Assert.False(texture.PixelsReleased);
        Assert.Equal(1, restores);
    }

    [Fact]
    public void PixelsThatCannotBeReadBackComeBackTransparentAndAreUploadedAgain()
    {
        var texture = Texture.Solid(2, 2, Color.White);
        texture.ReleasePixels(_ => null);
        var version = texture.Version;
        Assert.Equal(Color.Clear, texture.GetPixel(1, 1));
        // The restored pixels differ from those uploaded, so Version must move for the change to
        // be noticed.
        Assert.NotEqual(version, texture.Version);
    }
}
