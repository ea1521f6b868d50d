/*
 * Cycles through the child objects by keeping one active at a time: Awake gathers them and shows
 * the first, then Start launches an endless routine that steps the index.
 */
using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Routines;

namespace Karpello.Game.Scene.World.Scenery;

/// <summary>A flip-book: one child object per frame, shown one at a time, a frame every so many seconds of game time.</summary>
public sealed class AnimatedSprite : Behaviour
{
    private Karpello.Engine.Core.Transform[] _sprites = [];
    private int _count;
    private int _index;
    private float _frameTime = 0.1f;

    public int Index => _index;

    /// <summary>
    /// Flip reads the field at each wait, so a new speed applies from the next one; 10 fps gives
    /// 0.1 seconds.
    /// </summary>
    public void SetSpeed(float fps) => _frameTime = 1f / fps;

    protected override void Awake()
    {
        _sprites = [.. Transform.Children];
        _count = _sprites.Length;
        for (var i = 0; i < _count; i++)
        {
            _sprites[i].GameObject.SetActive(i == 0);
        }
    }

    protected override void Start()
    {
        // With no children, the modulo in Flip would divide by zero.
        if (_count > 0)
        {
            StartRoutine(Flip());
        }
    }

    private IEnumerator Flip()
    {
        while (true)
        {
            _sprites[_index].GameObject.SetActive(false);
            _index = (_index + 1) % _count;
            _sprites[_index].GameObject.SetActive(true);
            yield return new WaitForSeconds(_frameTime);
        }
    }
}
