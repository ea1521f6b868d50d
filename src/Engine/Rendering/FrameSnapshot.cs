using System.Numerics;

namespace Karpello.Engine.Rendering;

/// <summary>What a drawn frame showed, kept to tell whether the next frame would show exactly the same: every
/// pass's camera, view and clear, every command (its place to within a sixteenth of a pixel), and the versions of the textures and meshes it drew (they
/// change in place) and the points of its lines.</summary>
public sealed class FrameSnapshot
{
    private readonly List<(Camera Camera, Maths.Rect View, bool Clear, Color Background, int Count)> _passes = new();
    private readonly List<DrawCommand> _commands = new();
    private readonly List<(int Texture, int Mesh)> _versions = new();
    private readonly List<Vector2> _points = new();
    private (int Width, int Height) _screen;
    private bool _valid;

    /// <summary>True when the list would draw exactly what was kept by the last <see cref="Keep"/>.</summary>
    public bool Matches(DrawList list, int screenWidth, int screenHeight)
    {
        if (!_valid || _screen != (screenWidth, screenHeight) || list.Passes.Count != _passes.Count)
        {
            return false;
        }
        var c = 0;
        var p = 0;
        for (var i = 0; i < list.Passes.Count; i++)
        {
            var pass = list.Passes[i];
            var kept = _passes[i];
            if (!ReferenceEquals(pass.Camera, kept.Camera) || pass.View != kept.View || pass.Clear != kept.Clear
                || pass.Background != kept.Background || pass.CommandList.Count != kept.Count)
            {
                return false;
            }
            // A move of a sixteenth of a pixel or less shows as nothing.
            var tolerance = pass.View.Height / Math.Max(1, screenHeight) / 16f;
            foreach (var command in pass.CommandList)
            {
                if (!Same(command, _commands[c], tolerance) || Versions(command) != _versions[c])
                {
                    return false;
                }
                c++;
                if (command.Points is { } points)
                {
                    foreach (var point in points)
                    {
                        if (p >= _points.Count || _points[p++] != point)
                        {
                            return false;
                        }
                    }
                }
            }
        }
        return p == _points.Count;
    }

    /// <summary>Keeps what the list draws now.</summary>
    public void Keep(DrawList list, int screenWidth, int screenHeight)
    {
        _passes.Clear();
        _commands.Clear();
        _versions.Clear();
        _points.Clear();
        foreach (var pass in list.Passes)
        {
            _passes.Add((pass.Camera, pass.View, pass.Clear, pass.Background, pass.CommandList.Count));
            foreach (var command in pass.CommandList)
            {
                _commands.Add(command);
                _versions.Add(Versions(command));
                if (command.Points is { } points)
                {
                    _points.AddRange(points);
                }
            }
        }
        _screen = (screenWidth, screenHeight);
        _valid = true;
    }

    /// <summary>Forgets the kept frame, so the next one counts as new.</summary>
    public void Forget() => _valid = false;

    private static bool Same(in DrawCommand now, in DrawCommand kept, float tolerance)
    {
        var a = now.Transform;
        var b = kept.Transform;
        if (MathF.Abs(a.M41 - b.M41) > tolerance || MathF.Abs(a.M42 - b.M42) > tolerance)
        {
            return false;
        }
        a.M41 = b.M41;
        a.M42 = b.M42;
        return a == b && (now with { Transform = b }).Equals(kept);
    }

    private static (int Texture, int Mesh) Versions(in DrawCommand command) =>
        (command.Texture?.Version ?? -1, command.Mesh?.Version ?? -1);
}
