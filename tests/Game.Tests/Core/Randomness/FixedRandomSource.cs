/*
 * Replays queued integers and floats in order and records the bounds of each request, so a test
 * can check both the outcome of a draw and the range asked for.
 */
using Karpello.Engine.Maths;

namespace Karpello.Game.Tests.Core.Randomness;

/// <summary>An engine random source that answers from a script: integers and floats in turn.</summary>
public sealed class FixedRandomSource : IRandomSource
{
    private readonly Queue<int> _ints;
    private readonly Queue<float> _floats;

    public FixedRandomSource(IEnumerable<int>? ints = null, IEnumerable<float>? floats = null)
    {
        _ints = new Queue<int>(ints ?? []);
        _floats = new Queue<float>(floats ?? []);
    }

    public List<(int Min, int Max)> IntRequests { get; } = new();

    public List<(float Min, float Max)> FloatRequests { get; } = new();

    public float Range(float min, float max)
    {
        FloatRequests.Add((min, max));
        // An exhausted queue answers min, and a scripted value is returned without a check against
        // the bounds.
        return _floats.Count > 0 ? _floats.Dequeue() : min;
    }

    public int Range(int min, int max)
    {
        IntRequests.Add((min, max));
        return _ints.Count > 0 ? _ints.Dequeue() : min;
    }
}
