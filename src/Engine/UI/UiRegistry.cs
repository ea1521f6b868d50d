namespace Karpello.Engine.UI;

/// <summary>The interface state of one runtime: live canvases in the order they were made, and the count of
/// enabled input blockers.</summary>
internal sealed class UiRegistry
{
    private readonly List<Canvas> _canvases = new();

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public int BlockerCount { get; set; }

    public EventSystem? EventSystem { get; set; }

    public InlineSpriteSheet? DefaultSpriteSheet { get; set; }

    public void Add(Canvas canvas) => _canvases.Add(canvas);

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);
}
