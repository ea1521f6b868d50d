using System.Collections;
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.Scene.World.Looks;

/// <summary>Cross-fades a mesh from one material to another: a copy of the mesh just in front keeps the old
/// look and dissolves away over the new one. Requests wait their turn, one full fade after another.</summary>
public class MaterialCrossFader : Behaviour
{
    protected float _transitionTime = 2f;
    protected MeshRenderer? _meshRenderer;
    protected MeshFilter? _meshFilter;
    protected MeshRenderer? _faderRenderer;
    protected MeshFilter? _faderFilter;
    protected bool _isFading;

    public float TransitionTime { get => _transitionTime; set => _transitionTime = value; }

    public bool IsFading => _isFading;

    public MeshRenderer? MainRenderer => _meshRenderer;

    /// <summary>The copy that shows the old look while it dissolves (switched on only during a fade).</summary>
    public MeshRenderer? FaderRenderer => _faderRenderer;

    /// <summary>How much of the old look still shows over the new one (0 once no fade runs).</summary>
    public float FaderAlpha => _isFading && _faderRenderer is not null && _faderFilter?.Mesh is { Vertices.Length: > 0 } mesh
        ? mesh.ColorAt(0).A
        : 0f;

    protected override void Awake()
    {
        _meshRenderer = GetComponent<MeshRenderer>();
        _meshFilter = GetComponent<MeshFilter>();
        var fader = new GameObject("Fader") { Layer = GameObject.Layer };
        fader.Transform.SetParent(Transform, keepWorld: false);
        fader.Transform.LocalPosition = new Vector3(0f, 0f, -0.05f);
        _faderFilter = fader.AddComponent<MeshFilter>();
        _faderFilter.Mesh = Copy(_meshFilter?.Mesh);
        _faderRenderer = fader.AddComponent<MeshRenderer>();
        InitState();
    }

    /// <summary>Sets the start state; the base hides the fader.</summary>
    protected virtual void InitState()
    {
        if (_faderRenderer is not null)
        {
            _faderRenderer.Enabled = false;
        }
    }

    public void SetMaterial(Material? material)
    {
        if (_meshRenderer is not null)
        {
            _meshRenderer.SharedMaterial = material;
        }
    }

    /// <summary>Queues a cross-fade; an idle fader starts it in this same call.</summary>
    public void CrossFadeTo(Material? material) => StartRoutine(WaitThenFade(material));

    private IEnumerator WaitThenFade(Material? material)
    {
        while (_isFading)
        {
            yield return null;
        }
        StartCrossFade(material);
    }

    private void StartCrossFade(Material? material)
    {
        _isFading = true;
        if (_faderRenderer is not null && _meshRenderer is not null)
        {
            _faderRenderer.SharedMaterial = _meshRenderer.SharedMaterial is { } current ? new Material(current) : null;
            if (_faderFilter?.Mesh is null && _meshFilter?.Mesh is { } mesh)
            {
                _faderFilter!.Mesh = Copy(mesh);
            }
        }
        SetMaterial(material);
        StartRoutine(Fade());
    }

    private IEnumerator Fade()
    {
        if (_faderRenderer is not null)
        {
            _faderRenderer.Enabled = true;
        }
        var duration = new Duration(_transitionTime);
        while (!duration.IsDone)
        {
            SetFaderAlpha(1f - duration.Value01);
            yield return null;
        }
        if (_faderRenderer is not null)
        {
            _faderRenderer.Enabled = false;
        }
        _isFading = false;
    }

    private void SetFaderAlpha(float alpha)
    {
        if (_faderFilter?.Mesh is not { } mesh || mesh.Vertices.Length == 0)
        {
            return;
        }
        var colors = mesh.Colors.Length == mesh.Vertices.Length ? mesh.Colors : new Color[mesh.Vertices.Length];
        var source = _meshFilter?.Mesh;
        for (var i = 0; i < colors.Length; i++)
        {
            var baseColor = source?.ColorAt(i) ?? Color.White;
            colors[i] = baseColor.WithAlpha(baseColor.A * alpha);
        }
        mesh.Colors = colors;
        mesh.MarkChanged();
    }

    private static Mesh? Copy(Mesh? mesh)
    {
        if (mesh is null)
        {
            return null;
        }
        var copy = new Mesh(mesh.Name + " Fader")
        {
            Topology = mesh.Topology,
            Vertices = [.. mesh.Vertices],
            Uv = [.. mesh.Uv],
            Colors = [.. mesh.Colors],
            Triangles = [.. mesh.Triangles],
        };
        copy.RecalculateBounds();
        copy.MarkDynamic();
        return copy;
    }
}
