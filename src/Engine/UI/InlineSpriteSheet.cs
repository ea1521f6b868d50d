using Karpello.Engine.Rendering;

namespace Karpello.Engine.UI;

/// <summary>The sprites that rich text shows with &lt;sprite=N&gt;, by index.</summary>
public sealed class InlineSpriteSheet
{
    private readonly Dictionary<int, Sprite> _sprites = new();

    /// <summary>The sheet labels use when they name none; set by the game.</summary>
    public static InlineSpriteSheet? Default
    {
        get => Runtime.Current.Ui.DefaultSpriteSheet;
        set => Runtime.Current.Ui.DefaultSpriteSheet = value;
    }

    public void Set(int index, Sprite sprite) => _sprites[index] = sprite;

    public Sprite? Get(int index) => _sprites.TryGetValue(index, out var s) ? s : null;

    public int Count => _sprites.Count;
}
