using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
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
