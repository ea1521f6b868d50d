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
}
