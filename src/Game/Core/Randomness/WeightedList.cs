using System.Collections;
using Karpello.Engine.Maths;

namespace Karpello.Game.Core.Randomness;

/// <summary>Random choice by integer weights. An empty list, or one whose weights are all 0, picks the element
/// type's empty value (no object, 0, the enumeration member numbered 0); an entry of weight 0 is never picked.</summary>
public class WeightedList<T> : IEnumerable<T>
{
    private readonly List<ListElement> _list = new();
    private int _sum;

    public bool IsEmpty => _list.Count == 0;

    public void Add(T obj, int weight)
    {
        _list.Add(new ListElement(weight, obj));
        _sum += weight;
    }

    /// <summary>Draws r uniformly in [0, total) from the engine's source and returns the first entry whose
    /// running weight sum is above r.</summary>
    public T Pick()
    {
        var r = _sum > 0 ? EngineRandom.Range(0, _sum) : 0;
        var running = 0;
        foreach (var entry in _list)
        {
            running += entry.weight;
            if (running > r)
            {
                return entry.obj;
            }
        }
        return default!;
    }

    /// <summary>The elements in insertion order, without weights (a copy taken when enumeration starts).</summary>
    public IEnumerator<T> GetEnumerator() => _list.Select(entry => entry.obj).ToList().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private readonly record struct ListElement(int weight, T obj);
}
