using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.World;

/// <summary>Drifts the texture of a renderer slowly left and up, at a speed that swells and ebbs; the renderer
/// gets its own copy of the material, so others sharing it stay still.</summary>
public sealed class WaterBackgroundEffect : Behaviour
{
    private MeshRenderer? _waterRenderer;
    private Material? _waterMaterial;
    private float _x;
    private float _y;

    public MeshRenderer? WaterRenderer
    {
        get => _waterRenderer;
        set
        {
            _waterRenderer = value;
            TakeOwnMaterial();
        }
    }

    public Vector2 Offset => new(_x, _y);

    protected override void Awake() => TakeOwnMaterial();

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var s = 2f * MathF.PI * (Time.Elapsed % 1000f);
        _x += dt * (1f + 0.2f * MathF.Cos(0.13f * s)) * -0.01f;
        _y += dt * (1f + 0.2f * MathF.Cos(0.17f * s)) * 0.01f;
        if (_waterMaterial is not null)
        {
            _waterMaterial.TextureOffset = new Vector2(_x, _y);
        }
    }

    private void TakeOwnMaterial()
    {
        if (_waterRenderer?.SharedMaterial is { } shared && !ReferenceEquals(shared, _waterMaterial))
        {
            _waterMaterial = new Material(shared);
            _waterRenderer.SharedMaterial = _waterMaterial;
        }
    }
}
