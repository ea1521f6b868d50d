using System.Numerics;
using System.Runtime.InteropServices;
using Karpello.Engine.Logging;
using Raylib_cs;

namespace Karpello.Engine.Window;

/// <summary>The frame's triangles gathered in one managed vertex array and sent to the GPU in as few draws as
/// the frame allows: a draw ends only when the texture or the clip changes or the array is full. Small
/// textures share atlas pages, so runs of sprites and meshes of different pictures share one draw.</summary>
internal sealed unsafe class VertexStream : IDisposable
{
    private const int Capacity = 6 * 8192;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int ShaderUniformInt = 4;

    private const string VertexShader = """
        #version 330
        layout(location = 0) in vec2 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    private const string FragmentInputs = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        """;

    // One texture a draw: a software rasteriser runs every branch of a per-pixel texture choice, so a shader
    // that picks among several textures costs their sum at every pixel.
    private const string FragmentShader = FragmentInputs + "void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }";

    // Pixels copied as they are from a picture: no colour to interpolate or multiply by.
    private const string CopyFragmentShader = FragmentInputs + "void main() { finalColor = texture(texture0, fragTexCoord); }";

    // Draws with the backend's plain white texture take their colour alone: the texture fetch is most of what a
    // software rasteriser spends on a pixel, and white times a colour is that colour.
    private const string PlainFragmentShader = FragmentInputs + "void main() { finalColor = fragColor; }";

    private readonly Vertex[] _vertices = new Vertex[Capacity];
    private readonly uint _shader;
    private readonly int _mvpLocation;
    private readonly uint _plainShader;
    private readonly int _plainMvpLocation;
    private readonly uint _copyShader;
    private readonly int _copyMvpLocation;
    private bool _copy;
    private readonly uint _white;
    private readonly uint _vao;
    private int _count;
    private uint _texture;
    private bool _opaque;
    private Matrix4x4 _mvp;

    public VertexStream()
    {
        _shader = WithText(VertexShader, vs => WithText(FragmentShader, fs => Rlgl.LoadShaderCode(vs, fs)));
        var usable = _shader != 0 && _shader != Rlgl.GetShaderIdDefault();
        if (!usable)
        {
            // The backend's own shader reads the same attributes, times a diffuse colour.
            Log.Warning("The drawing shader could not be built; the backend's default shader draws instead.");
            _shader = Rlgl.GetShaderIdDefault();
        }
        _mvpLocation = usable ? WithText("mvp", name => Rlgl.GetLocationUniform(_shader, name)) : Rlgl.GetShaderLocsDefault()[(int)ShaderLocationIndex.MatrixMvp];
        var samplerLocation = usable ? WithText("texture0", name => Rlgl.GetLocationUniform(_shader, name)) : Rlgl.GetShaderLocsDefault()[(int)ShaderLocationIndex.MapAlbedo];
        Rlgl.EnableShader(_shader);
        var unit = 0;
        Rlgl.SetUniform(samplerLocation, &unit, ShaderUniformInt, 1);
        if (!usable)
        {
            var white = Vector4.One;
            Rlgl.SetUniform(Rlgl.GetShaderLocsDefault()[(int)ShaderLocationIndex.ColorDiffuse], &white, 3, 1);
        }
        Rlgl.DisableShader();
        _white = Rlgl.GetTextureIdDefault();
        _plainShader = usable ? WithText(VertexShader, vs => WithText(PlainFragmentShader, fs => Rlgl.LoadShaderCode(vs, fs))) : 0;
        if (_plainShader == Rlgl.GetShaderIdDefault())
        {
            _plainShader = 0;
        }
        _plainMvpLocation = _plainShader != 0 ? WithText("mvp", name => Rlgl.GetLocationUniform(_plainShader, name)) : -1;
        _copyShader = usable ? WithText(VertexShader, vs => WithText(CopyFragmentShader, fs => Rlgl.LoadShaderCode(vs, fs))) : 0;
        if (_copyShader == Rlgl.GetShaderIdDefault())
        {
            _copyShader = 0;
        }
        _copyMvpLocation = _copyShader != 0 ? WithText("mvp", name => Rlgl.GetLocationUniform(_copyShader, name)) : -1;
        _vao = Rlgl.LoadVertexArray();
    }

    /// <summary>Draws issued to the GPU since <see cref="ResetCounters"/>.</summary>
    public int DrawCalls { get; private set; }


    public void ResetCounters()
    {
        DrawCalls = 0;
    }

    /// <summary>Takes the view of the draws that follow from the current GL matrices (call after setting them).</summary>
    public void SetView()
    {
        Flush();
        _mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    /// <summary>Makes room for <paramref name="vertices"/> more vertices drawn with a texture; opaque ones (every
    /// pixel they cover is fully replaced) are drawn without blending, which a software rasteriser does faster,
    /// and copies take the texture's pixels as they are, whatever the vertices' colour.</summary>
    public void Reserve(uint texture, int vertices, bool opaque = false, bool copy = false)
    {
        if (_count + vertices > Capacity || (_count > 0 && (texture != _texture || opaque != _opaque || copy != _copy)))
        {
            Flush();
        }
        _texture = texture;
        _opaque = opaque;
        _copy = copy;
    }

    /// <summary>Adds one vertex; call <see cref="Reserve"/> first.</summary>
    public void Add(float x, float y, float u, float v, uint rgba)
    {
        ref var vertex = ref _vertices[_count++];
        vertex.X = x;
        vertex.Y = y;
        vertex.U = u;
        vertex.V = v;
        vertex.Color = rgba;
    }

    /// <summary>Adds a quad as two triangles from its corners a, b, d, e (in order round it), with the texture
    /// rectangle (u0, v0)-(u1, v1) laid on it from a to d.</summary>
    public void AddQuad(Vector2 a, Vector2 b, Vector2 d, Vector2 e, float u0, float v0, float u1, float v1, uint rgba)
    {
        Add(a.X, a.Y, u0, v0, rgba);
        Add(b.X, b.Y, u1, v0, rgba);
        Add(d.X, d.Y, u1, v1, rgba);
        Add(a.X, a.Y, u0, v0, rgba);
        Add(d.X, d.Y, u1, v1, rgba);
        Add(e.X, e.Y, u0, v1, rgba);
    }

    /// <summary>Sends what is gathered as one draw.</summary>
    public void Flush()
    {
        if (_count == 0)
        {
            return;
        }
        if (_opaque)
        {
            Rlgl.DisableColorBlend();
        }
        var plain = _texture == _white && _plainShader != 0;
        var copy = _copy && _copyShader != 0;
        Rlgl.EnableShader(copy ? _copyShader : plain ? _plainShader : _shader);
        Rlgl.SetUniformMatrix(copy ? _copyMvpLocation : plain ? _plainMvpLocation : _mvpLocation, _mvp);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture);
        Rlgl.EnableVertexArray(_vao);
        uint buffer;
        fixed (Vertex* data = _vertices)
        {
            // A new buffer each draw: the GPU may still read the last one while this one is written.
            buffer = Rlgl.LoadVertexBuffer(data, _count * sizeof(Vertex), false);
        }
        Rlgl.SetVertexAttribute(0, 2, GlFloat, false, sizeof(Vertex), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, sizeof(Vertex), 8);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, sizeof(Vertex), 16);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.DrawVertexArray(0, _count);
        Rlgl.DisableVertexArray();
        Rlgl.UnloadVertexBuffer(buffer);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        if (_opaque)
        {
            Rlgl.EnableColorBlend();
        }
        DrawCalls++;
        _count = 0;
    }

    private delegate T WithPointer<T>(sbyte* text);

    // The native calls take zero-terminated UTF-8.
    private static T WithText<T>(string text, WithPointer<T> use)
    {
        var pointer = Marshal.StringToCoTaskMemUTF8(text);
        try
        {
            return use((sbyte*)pointer);
        }
        finally
        {
            Marshal.FreeCoTaskMem(pointer);
        }
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        if (_shader != Rlgl.GetShaderIdDefault())
        {
            Rlgl.UnloadShaderProgram(_shader);
        }
        if (_plainShader != 0)
        {
            Rlgl.UnloadShaderProgram(_plainShader);
        }
        if (_copyShader != 0)
        {
            Rlgl.UnloadShaderProgram(_copyShader);
        }
    }

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex
    {
        public float X;
        public float Y;
        public float U;
        public float V;
        public uint Color;
    }
}
