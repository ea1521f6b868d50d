using Karpello.Engine;

namespace Karpello.Game.Scene.Fish;

/// <summary>What a fish has in mind and for how long: ideas forgotten at a game time.</summary>
public sealed class FishBrain
{
    private readonly Dictionary<string, float> _ideas = new(StringComparer.Ordinal);

    public void Remember(string idea, float seconds) => _ideas[idea] = Time.Elapsed + seconds;

    public bool Forgot(string idea) => !_ideas.TryGetValue(idea, out var until) || Time.Elapsed > until;

    public void Clear() => _ideas.Clear();
}
