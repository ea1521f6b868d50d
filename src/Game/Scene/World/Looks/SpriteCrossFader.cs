using System.Collections;
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.Scene.World.Looks;

/// <summary>Cross-fades a sprite to another through a fader sprite just in front; a new request completes the
/// running fade at once and starts its own. A fade to no sprite fades the sprite out.</summary>
public class SpriteCrossFader : Behaviour
{
    protected float _transitionTime = 2f;
    protected SpriteRenderer? _spriteRenderer;
    protected SpriteRenderer? _faderRenderer;
    protected bool _isFading;
    private Engine.Routines.Routine? _fade;

    public float TransitionTime { get => _transitionTime; set => _transitionTime = value; }

    public bool IsFading => _isFading;

    public SpriteRenderer? MainRenderer => _spriteRenderer;

    public SpriteRenderer? FaderRenderer => _faderRenderer;

    protected override void Awake()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        var fader = new GameObject("Fader") { Layer = GameObject.Layer };
        fader.Transform.SetParent(Transform, keepWorld: false);
        fader.Transform.LocalPosition = new Vector3(0f, 0f, -0.0001f);
        fader.Transform.LocalScale = Vector3.One;
        _faderRenderer = fader.AddComponent<SpriteRenderer>();
        InitState();
    }

    /// <summary>Sets the start state; the base hides both sprites.</summary>
    protected virtual void InitState()
    {
        if (_spriteRenderer is not null)
        {
            _spriteRenderer.Enabled = false;
        }
        if (_faderRenderer is not null)
        {
            _faderRenderer.Enabled = false;
        }
    }

    /// <summary>Shows the sprite at once; no sprite hides the renderer.</summary>
    public void SetSprite(Sprite? sprite)
    {
        if (_spriteRenderer is null)
        {
            return;
        }
        _spriteRenderer.Sprite = sprite;
        _spriteRenderer.Enabled = sprite is not null;
    }

    public void CrossFadeTo(Sprite? sprite)
    {
        if (_fade is not null)
        {
            StopRoutine(_fade);
            _fade = null;
        }
        if (_isFading)
        {
            FinishFade();
        }
        if (_spriteRenderer is null || _faderRenderer is null || sprite == _spriteRenderer.Sprite)
        {
            return;
        }
        _faderRenderer.Sprite = sprite;
        _fade = StartRoutine(Fade());
    }

    /// <summary>Ends a fade at once: the fader's sprite becomes the main one (or the main one hides).</summary>
    public void FinishFade()
    {
        if (_spriteRenderer is not null && _faderRenderer is not null)
        {
            if (_faderRenderer.Sprite is { } sprite)
            {
                _spriteRenderer.Enabled = true;
                _spriteRenderer.Sprite = sprite;
                _spriteRenderer.Color = Color.White;
            }
            else
            {
                _spriteRenderer.Enabled = false;
            }
            _faderRenderer.Enabled = false;
        }
        _isFading = false;
    }

    protected IEnumerator Fade()
    {
        _isFading = true;
        _faderRenderer!.Enabled = true;
        var duration = new Duration(_transitionTime);
        while (!duration.IsDone)
        {
            var c = duration.Value01;
            _faderRenderer.Color = Color.White.WithAlpha(c);
            if (_spriteRenderer is not null)
            {
                _spriteRenderer.Color = Color.White.WithAlpha(1f - c);
            }
            yield return null;
        }
        _fade = null;
        FinishFade();
    }

    /// <summary>Fades the main sprite in from hidden through the fader, ending with it shown in white.</summary>
    protected void FadeInCurrent()
    {
        if (_spriteRenderer is null || _faderRenderer is null)
        {
            return;
        }
        _faderRenderer.Sprite = _spriteRenderer.Sprite;
        _spriteRenderer.Enabled = false;
        _fade = StartRoutine(Fade());
    }
}
