namespace Karpello.Engine.Rendering;

/// <summary>Draws the mesh of its object's <see cref="MeshFilter"/> with a material, at its object's depth.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The material, possibly shared with other renderers.</summary>
    public Material? SharedMaterial { get; set; }

    internal override void AddCommands(List<DrawCommand> commands)
    {
        if (_filter is null || _filter.IsDestroyed)
        {
            _filter = GetComponent<MeshFilter>();
        }
        if (_filter?.Mesh is not { TriangleCount: > 0 } mesh || SharedMaterial is not { } material || material.Color.A <= 0f)
        {
            return;
        }
        var world = Transform.LocalToWorld;
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Mesh,
            Transform = world,
            Color = material.Color,
            Depth = world.M43,
            Source = this,
            Texture = material.Texture,
            Mesh = mesh,
            UvOffset = material.TextureOffset,
            UvScale = material.TextureScale,
        });
    }
}
