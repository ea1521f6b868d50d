namespace Karpello.Engine.Rendering;

/// <summary>How a mesh's vertices make triangles.</summary>
public enum MeshTopology
{
    /// <summary>Each three entries of the index list make one triangle.</summary>
    Triangles,

    /// <summary>The vertices in order make a strip: every vertex with the two before it is a triangle.</summary>
    TriangleStrip,
}
