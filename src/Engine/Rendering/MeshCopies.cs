using System.Runtime.InteropServices;

namespace Karpello.Engine.Rendering;

/// <summary>The contents of meshes as they were drawn, one after another in one buffer, to tell a mesh rebuilt
/// with new contents from one rebuilt the same.</summary>
internal sealed class MeshCopies
{
    private byte[] _bytes = new byte[4096];

    /// <summary>Bytes held.</summary>
    public int Length { get; private set; }

    public void Clear() => Length = 0;

    /// <summary>Adds a copy of the mesh's contents.</summary>
    public void Add(Mesh mesh)
    {
        Span<int> sizes = [mesh.Vertices.Length, mesh.Uv.Length, mesh.Colors.Length, mesh.Triangles.Length, (int)mesh.Topology];
        Append(MemoryMarshal.AsBytes(sizes));
        Append(MemoryMarshal.AsBytes(mesh.Vertices.AsSpan()));
        Append(MemoryMarshal.AsBytes(mesh.Uv.AsSpan()));
        Append(MemoryMarshal.AsBytes(mesh.Colors.AsSpan()));
        Append(MemoryMarshal.AsBytes(mesh.Triangles.AsSpan()));
    }

    /// <summary>True when the copy at <paramref name="start"/> holds exactly the mesh's contents now.</summary>
    public bool Holds(Mesh mesh, int start, int length)
    {
        if (length == 0 || start + length > Length)
        {
            return false;
        }
        var kept = _bytes.AsSpan(start, length);
        Span<int> sizes = [mesh.Vertices.Length, mesh.Uv.Length, mesh.Colors.Length, mesh.Triangles.Length, (int)mesh.Topology];
        return Take(ref kept, MemoryMarshal.AsBytes(sizes))
            && Take(ref kept, MemoryMarshal.AsBytes(mesh.Vertices.AsSpan()))
            && Take(ref kept, MemoryMarshal.AsBytes(mesh.Uv.AsSpan()))
            && Take(ref kept, MemoryMarshal.AsBytes(mesh.Colors.AsSpan()))
            && Take(ref kept, MemoryMarshal.AsBytes(mesh.Triangles.AsSpan()))
            && kept.IsEmpty;
    }

    private static bool Take(ref Span<byte> kept, scoped ReadOnlySpan<byte> part)
    {
        if (kept.Length < part.Length || !kept[..part.Length].SequenceEqual(part))
        {
            return false;
        }
        kept = kept[part.Length..];
        return true;
    }

    private void Append(ReadOnlySpan<byte> part)
    {
        if (Length + part.Length > _bytes.Length)
        {
            Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + part.Length));
        }
        part.CopyTo(_bytes.AsSpan(Length));
        Length += part.Length;
    }
}
