namespace Karpello.Engine.UI;

/// <summary>The data of an animator, shareable between many objects: states on layers 0 and 1, the first
/// state of each layer being where it starts.</summary>
public sealed class UiAnimatorController
{
    public List<UiAnimState>[] Layers { get; } = [new(), new()];

    public UiAnimState AddState(string name, float duration = 0f, bool loop = false, int layer = 0)
    {
        var state = new UiAnimState { Name = name, Duration = duration, Loop = loop };
        Layers[layer].Add(state);
        return state;
    }

    public UiAnimState? Find(int layer, string name) => Layers[layer].Find(s => s.Name == name);
}
