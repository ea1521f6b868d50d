using Karpello.Engine.Core;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.Fisher;

/// <summary>The look of one character (a template named after the character gear's id): a sprite for every
/// body part, an eyes and a mouth sprite per mood, and the character's own hat, glove and boot.</summary>
public sealed partial class FisherSkin : Component
{
    public const int SpriteCount = 21;

    private readonly Sprite?[] _sprites = new Sprite?[SpriteCount];

    public Sprite? this[FisherSkinPart part]
    {
        get => _sprites[(int)part];
        set => _sprites[(int)part] = value;
    }

    /// <summary>The eyes sprite part of a mood (0 normal .. 5 excited).</summary>
    public static FisherSkinPart EyesOf(int mood) => FisherSkinPart.EyesNormal + 2 * mood;

    public static FisherSkinPart MouthOf(int mood) => FisherSkinPart.MouthNormal + 2 * mood;
}
