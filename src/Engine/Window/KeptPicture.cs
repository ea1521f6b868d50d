using System.Runtime.InteropServices;
using Karpello.Engine.Logging;
using Raylib_cs;

namespace Karpello.Engine.Window;

/// <summary>Keeps the picture on screen between frames, so a frame can draw only what changed into it. Where the
/// window's back buffer keeps its pixels after a swap (a software rasteriser's does), the picture stays there:
/// the first drawn frames prove it by leaving a marked pixel in the corner and finding it again on the next, and
/// from then on every few frames the bottom row a frame left is compared with the one the next frame finds.
/// Elsewhere, or once that check fails, the picture is kept in a texture of the window's size that each frame
/// copies to the back buffer.</summary>
internal sealed class KeptPicture : IDisposable
{
    private const int GlFramebuffer = 0x8D40;
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    // Frames whose marked pixel must come back before the back buffer counts as keeping its pixels.
    private const int ChecksNeeded = 4;

    // Drawn frames between two checks of the bottom row.
    private const int CheckEvery = 8;

    private Mode _mode = Mode.Checking;
    private int _checks;
    private long _marked;
    private byte _marker;
    private byte[]? _row;
    private uint _framebuffer;
    private uint _texture;
    private int _width;
    private int _height;

    private enum Mode
    {
        // Frames are drawn whole into the back buffer while it is tested.
        Checking,

        // The back buffer keeps the picture.
        Screen,

        // A texture keeps the picture and is copied to the back buffer.
        Texture,

        // Nothing keeps it: every frame is drawn whole into the back buffer.
        None,
    }

    /// <summary>True when the last drawn frame's picture is still kept at this size, so this frame may draw only
    /// its changes into it (call once a drawn frame, before <see cref="Begin"/>).</summary>
    public bool IsKept(int width, int height)
    {
        var sameSize = _width == width && _height == height;
        switch (_mode)
        {
            case Mode.Checking:
                if (!sameSize)
                {
                    // A new size starts the test again.
                    _checks = 0;
                }
                else if (_checks > 0)
                {
                    var found = ReadScreen(1, 1);
                    if (found is { } pixel && pixel[0] == _marker && pixel[1] == _marker && pixel[2] == _marker)
                    {
                        _checks++;
                    }
                    else
                    {
                        UseTexture();
                    }
                }
                return false;
            case Mode.Screen:
                if (sameSize && _row is { } left && ReadScreen(width, 1) is { } row && !row.AsSpan().SequenceEqual(left))
                {
                    Log.Warning("The window lost the kept picture; it is kept in a texture from now on.");
                    UseTexture();
                    return false;
                }
                _row = null;
                return sameSize;
            case Mode.Texture:
                return _framebuffer != 0 && sameSize;
            default:
                return false;
        }
    }

    /// <summary>Directs the frame's drawing to where the picture is kept (a texture made again at a new size).</summary>
    public unsafe void Begin(int width, int height)
    {
        if (_mode == Mode.Texture && (_framebuffer == 0 || _width != width || _height != height))
        {
            Free();
            _texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            if (_texture != 0)
            {
                // Read back pixel for pixel: nearest texel, never wrapped (wrapping a picture of any size costs a
                // software rasteriser a division at every pixel).
                Rlgl.TextureParameters(_texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
                Rlgl.TextureParameters(_texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
                Rlgl.TextureParameters(_texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
                Rlgl.TextureParameters(_texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            }
            _framebuffer = Rlgl.LoadFramebuffer();
            if (_texture != 0 && _framebuffer != 0)
            {
                Rlgl.FramebufferAttach(_framebuffer, _texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            }
            if (_texture == 0 || _framebuffer == 0 || !Rlgl.FramebufferComplete(_framebuffer))
            {
                Log.Warning("The picture cannot be kept between frames here; every frame is drawn whole.");
                Free();
                _mode = Mode.None;
            }
        }
        (_width, _height) = (width, height);
        if (_mode == Mode.Texture)
        {
            Rlgl.EnableFramebuffer(_framebuffer);
            Rlgl.Viewport(0, 0, width, height);
        }
    }

    /// <summary>Ends the frame's drawing with the picture in the back buffer, ready to be shown (or, without the
    /// copy, with drawing directed to the back buffer again).</summary>
    public void End(bool copy = true)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (_mode == Mode.Texture && !copy)
        {
            Rlgl.DisableFramebuffer();
        }
        else if (_mode == Mode.Texture)
        {
            Rlgl.DisableFramebuffer();
            Rlgl.BindFramebuffer(GlReadFramebuffer, _framebuffer);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
            BlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, GlColorBufferBit);
            Rlgl.BindFramebuffer(GlFramebuffer, 0);
        }
    }

    /// <summary>Leaves in the back buffer what the next frame checks it by (after any screenshot of it): the
    /// marked pixel while the back buffer is tested, the bottom row once it keeps the picture.</summary>
    public void Mark()
    {
        switch (_mode)
        {
            case Mode.Checking when _checks >= ChecksNeeded:
                // Proven: this frame was drawn whole and carries no mark.
                _mode = Mode.Screen;
                break;
            case Mode.Checking:
                _marker = (byte)(40 + 50 * (_checks % 4));
                _checks = Math.Max(_checks, 1);
                var c = new Raylib_cs.Color(_marker, _marker, _marker, (byte)255);
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(0, 0, 1, 1);
                Raylib.ClearBackground(c);
                Rlgl.DisableScissorTest();
                break;
            case Mode.Screen when ++_marked % CheckEvery == 0:
                // Reading waits for the frame's drawing to finish, as showing it does anyway; not every frame is read.
                _row = ReadScreen(_width, 1);
                break;
        }
    }

    /// <summary>The kept picture's pixels (RGBA, top row first), or none while nothing keeps it.</summary>
    public unsafe byte[]? Read()
    {
        if (_mode == Mode.Screen)
        {
            return ReadScreen(_width, _height);
        }
        if (_framebuffer == 0)
        {
            return null;
        }
        var data = (byte*)Rlgl.ReadTexturePixels(_texture, _width, _height, PixelFormat.UncompressedR8G8B8A8);
        if (data == null)
        {
            return null;
        }
        var pixels = new byte[_width * _height * 4];
        var stride = _width * 4;
        for (var y = 0; y < _height; y++)
        {
            new ReadOnlySpan<byte>(data + (_height - 1 - y) * stride, stride).CopyTo(pixels.AsSpan(y * stride));
        }
        Raylib.MemFree(data);
        return pixels;
    }

    /// <summary>Follows the window's size while frames are drawn into it by other means than <see cref="Begin"/>,
    /// so its test and checks go on (a picture kept in a texture is left as it is).</summary>
    public void Watch(int width, int height)
    {
        if (_mode is Mode.Checking or Mode.Screen)
        {
            (_width, _height) = (width, height);
        }
    }

    /// <summary>True while the window's back buffer is known to keep its pixels from frame to frame.</summary>
    public bool InWindow => _mode == Mode.Screen;

    /// <summary>The texture that keeps the picture (none unless kept in one).</summary>
    public uint Texture => _texture;

    /// <summary>The window's back buffer's pixels (RGBA, top row first).</summary>
    public static byte[]? ReadWindow(int width, int height) => ReadScreen(width, height);

    /// <summary>Keeps the picture in a texture from now on.</summary>
    public void UseTextureOnly() => UseTexture();

    public void Dispose() => Free();

    private void UseTexture()
    {
        _mode = Mode.Texture;
        _row = null;
    }

    // The back buffer's bottom rows (top row first).
    private static unsafe byte[]? ReadScreen(int width, int height)
    {
        var data = Rlgl.ReadScreenPixels(width, height);
        if (data == null)
        {
            return null;
        }
        var pixels = new ReadOnlySpan<byte>(data, width * height * 4).ToArray();
        Raylib.MemFree(data);
        return pixels;
    }

    // The binding's own declaration of this call takes no arguments; the native call takes the two boxes and what to copy.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private void Free()
    {
        if (_framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_framebuffer);
        }
        if (_texture != 0)
        {
            Rlgl.UnloadTexture(_texture);
        }
        (_framebuffer, _texture) = (0, 0);
    }
}
