using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Scene.Fish;

namespace Karpello.Game.Progression.Aquarium;

/// <summary>Marks the selected fish: the rest of the tank dims behind a veil, the fish comes in front of it
/// with a glow behind it.</summary>
public sealed class AquariumSelectionHandler : Behaviour
{
    /// <summary>Depth of the dimming veil: in front of every fish (they swim at 11 and beyond).</summary>
    public const float MaskDepth = 6f;

    /// <summary>Depth the selected fish is brought to, in front of the veil.</summary>
    public const float SelectedFishDepth = 4f;

    private SpriteRenderer? _selectionSprite;
    private QuadRenderer? _selectionMask;
    private bool _shown;
    private FishProfile? _selected;
    private FishEntity? _selectedEntity;
    private float _selectedDepth;

    /// <summary>The selection on the given object: the veil over the tank and the glow around the chosen fish.</summary>
    public static AquariumSelectionHandler Add(GameObject on, QuadRenderer mask, SpriteRenderer glow)
    {
        var handler = on.AddComponent<AquariumSelectionHandler>();
        (handler._selectionMask, handler._selectionSprite) = (mask, glow);
        return handler;
    }

    public bool IsShown => _shown;

    public FishProfile? Selected => _selected;

    public bool IsMaskShown => _selectionMask.IsAlive() && _selectionMask.GameObject.ActiveSelf;

    public bool IsHighlightShown => _selectionSprite.IsAlive() && _selectionSprite.Enabled;

    protected override void Awake()
    {
        _selectionMask?.GameObject.SetActive(false);
        if (_selectionSprite is not null)
        {
            _selectionSprite.Enabled = false;
        }
    }

    protected override void OnEnable()
    {
        GameEvents.AquariumFishSelectedEvent += OnFishSelected;
        GameEvents.AquariumFishUnselectedEvent += OnFishUnselected;
        GameEvents.AquariumFishSoldEvent += OnFishSold;
    }

    protected override void OnDisable()
    {
        GameEvents.AquariumFishSelectedEvent -= OnFishSelected;
        GameEvents.AquariumFishUnselectedEvent -= OnFishUnselected;
        GameEvents.AquariumFishSoldEvent -= OnFishSold;
    }

    protected override void Update()
    {
        // The veil stays over the camera's view wherever it moves.
        if (_selectionMask.IsAlive() && AquariumManager.Instance is { } manager && manager.Camera is { } camera)
        {
            var p = camera.Transform.Position;
            _selectionMask.Transform.Position = new Vector3(p.X, p.Y, MaskDepth);
            _selectionMask.Transform.LocalScale = new Vector3(camera.Width() * 1.2f, camera.Height() * 1.2f, 1f);
        }
    }

    private void OnFishSelected(FishEntity fish)
    {
        _shown = true;
        RestoreSelectedDepth();
        _selected = fish.Profile;
        _selectedEntity = fish;
        _selectedDepth = fish.Transform.Position.Z;
        var p = fish.Transform.Position;
        fish.Transform.Position = new Vector3(p.X, p.Y, SelectedFishDepth);
        _selectionMask?.GameObject.SetActive(true);
        if (_selectionSprite.IsAlive())
        {
            _selectionSprite.Enabled = true;
            _selectionSprite.Transform.SetParent((fish.SpritePivot ?? fish.Transform), keepWorld: false);
            _selectionSprite.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        }
    }

    private void OnFishUnselected()
    {
        _shown = false;
        _selectionMask?.GameObject.SetActive(false);
        if (_selectionSprite.IsAlive())
        {
            _selectionSprite.Enabled = false;
        }
        RestoreSelectedDepth();
    }

    private void OnFishSold(FishProfile fish, AquariumProfile aquarium)
    {
        if (!ReferenceEquals(fish, _selected) || !_selectionSprite.IsAlive())
        {
            return;
        }
        // The highlight leaves the fish before it goes; the veil stays until the next unselection.
        _selectionSprite.Transform.SetParent(Transform, keepWorld: true);
        _selectionSprite.Enabled = false;
    }

    private void RestoreSelectedDepth()
    {
        if (_selectedEntity.IsAlive())
        {
            var p = _selectedEntity.Transform.Position;
            _selectedEntity.Transform.Position = new Vector3(p.X, p.Y, _selectedDepth);
        }
        _selectedEntity = null;
    }
}
