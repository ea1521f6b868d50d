using Karpello.Engine.Core;
using Karpello.Game.Scene.Fisher.Art;

namespace Karpello.Game.Scene.Fisher;

public sealed partial class FisherSkin
{
    /// <summary>A character's skin: the pictures of every part, painted once per character and shared.</summary>
    internal static GameObject Build(CharacterLook look)
    {
        var go = new GameObject(look.Id);
        var skin = go.AddComponent<FisherSkin>();
        var painted = FisherTemplates.Art(look.Id + "Skin", () =>
        {
            var template = new FisherSkin();
            FisherSkinArt.Paint(template, look);
            return template;
        });
        foreach (var part in Enum.GetValues<FisherSkinPart>())
        {
            skin[part] = painted[part];
        }
        return go;
    }
}
