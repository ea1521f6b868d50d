/*
 * Copies a canvas group's alpha onto the renderers below this object, which it does by polling in
 * LateUpdate. The last alpha handled is remembered, so the hierarchy is walked only in frames
 * where the value differs.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Menus;

/// <summary>Keeps sprites, meshes and particles inside a fading panel in step with the panel's canvas group.</summary>
public sealed class CanvasGroupRenderer : Behaviour
{
    private CanvasGroup? _group;
    private float _currentAlpha;

    public CanvasGroup? Group
    {
        get => _group;
        set => _group = value;
    }

    /// <summary>
    /// Without a group the remembered alpha is 1, so a group assigned later at alpha 1 causes no
    /// pass, while one at 0.4 does.
    /// </summary>
    protected override void Start() => _currentAlpha = _group?.Alpha ?? 1f;

    protected override void LateUpdate()
    {
        if (!_group.IsAlive() || _group.Alpha == _currentAlpha)
        {
            return;
        }
        var alpha = _group.Alpha;
        // Searched again on each change, so renderers added since the last one are included.
        foreach (var renderer in GameObject.GetComponentsInChildren<Renderer>())
        {
            switch (renderer)
            {
                case SpriteRenderer sprite:
                    sprite.Color = sprite.Color.WithAlpha(alpha);
                    break;
                case MeshRenderer { SharedMaterial: { } material }:
                    material.Color = material.Color.WithAlpha(alpha);
                    break;
                case Engine.Particles.ParticleSystem particles:
                    particles.Settings.StartColor = particles.Settings.StartColor.WithAlpha(alpha);
                    break;
            }
        }
        _currentAlpha = alpha;
    }
}
