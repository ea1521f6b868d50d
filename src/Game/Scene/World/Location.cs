using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Physics;
using Karpello.Engine.Rendering;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.World;

/// <summary>The dressing of a location scene: its visible zone (the part of the world the camera may show and
/// fish may live in), background colour and the depth slots that order fish sprites.</summary>
public class Location : Behaviour
{
    private readonly List<int> _zFree = new();
    private readonly Dictionary<Entity, int> _zEntities = new();
    private int _zIndex = 10;

    protected Color _backgroundColor = Color.White;
    protected Rect _visibleZone = new(-10f, -10f, 20f, 20f);
    protected SkyboxRenderer? _skybox;
    protected Material? _waterMaterial;
    protected readonly List<Scenery.ParallaxRenderer> _parallaxes = new();

    /// <summary>The scene camera, given by the set-up.</summary>
    public GameCameraController? Camera { get; private set; }

    /// <summary>The water surface, made by the set-up when the location has a water material.</summary>
    public WaterRenderer? Water { get; private set; }

    public SkyboxRenderer? Skybox
    {
        get => _skybox;
        set => _skybox = value;
    }

    /// <summary>The scenery layers that move with the camera; layer i stands at depth 91 + i.</summary>
    public List<Scenery.ParallaxRenderer> Parallaxes => _parallaxes;

    /// <summary>The veils of light over the scene and the weather falling in front of them, when dressed.</summary>
    public Looks.VeilStack? Veils { get; set; }

    public Material? WaterMaterial
    {
        get => _waterMaterial;
        set => _waterMaterial = value;
    }

    public Color BackgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    public Rect VisibleZone
    {
        get => _visibleZone;
        set => _visibleZone = value;
    }

    public Rect GetZone() => _visibleZone;

    /// <summary>Dresses the scene for the camera: zone and background colour, sky, water, and the walls that
    /// keep every body inside the visible zone.</summary>
    public void Setup(GameCameraController camera)
    {
        Camera = camera;
        camera.SetZone(_visibleZone);
        camera.GetCamera().BackgroundColor = _backgroundColor;
        _skybox?.Setup(camera, _visibleZone.YMax);
        for (var i = 0; i < _parallaxes.Count; i++)
        {
            _parallaxes[i].Setup(camera, i + 1);
        }
        if (_waterMaterial is not null)
        {
            Water = WaterRenderer.Create(_waterMaterial, _visibleZone, camera);
        }
        if (Veils is { } veils && camera.GetComponentInChildren<CameraFog>() is { } fog)
        {
            fog.TakeVeils(veils);
        }
        var walls = new GameObject("Walls") { Layer = GameSettings.LimitLayer };
        walls.Transform.SetParent(Transform, keepWorld: false);
        walls.AddComponent<EdgeCollider2D>().SetPoints(GetWallVertices());
    }

    /// <summary>The closed fence around the visible zone: its four corners and the first again.</summary>
    public Vector2[] GetWallVertices()
    {
        var z = _visibleZone;
        return
        [
            new Vector2(z.XMin, z.YMin),
            new Vector2(z.XMax, z.YMin),
            new Vector2(z.XMax, z.YMax),
            new Vector2(z.XMin, z.YMax),
            new Vector2(z.XMin, z.YMin),
        ];
    }

    /// <summary>A depth slot for the entity: the slot returned last when one is free, else a new one (11, 12, ...).</summary>
    public int GetFreeZ(Entity entity)
    {
        int slot;
        if (_zFree.Count > 0)
        {
            slot = _zFree[^1];
            _zFree.RemoveAt(_zFree.Count - 1);
        }
        else
        {
            slot = ++_zIndex;
        }
        _zEntities[entity] = slot;
        return slot;
    }

    public void ReturnZ(Entity entity)
    {
        if (_zEntities.Remove(entity, out var slot))
        {
            _zFree.Add(slot);
        }
    }
}
