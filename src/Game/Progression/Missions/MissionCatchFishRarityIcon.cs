using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.UI;

namespace Karpello.Game.Progression.Missions;

/// <summary>The picture of a rarity mission: the rarity's stars.</summary>
public sealed partial class MissionCatchFishRarityIcon : Behaviour
{
    public const string TemplateName = nameof(MissionCatchFishRarityIcon);

    private Label? _stars;

    /// <summary>A new icon showing the rarity; none when the template is not registered.</summary>
    public static GameObject? Create(Rarity rarity)
    {
        if (!Templates.Exists(TemplateName))
        {
            return null;
        }
        var go = Templates.Instantiate(TemplateName);
        go.GetComponent<MissionCatchFishRarityIcon>()?.Setup(rarity);
        return go;
    }

    public void Setup(Rarity rarity)
    {
        if (rarity == Rarity.None)
        {
            return;
        }
        if (_stars.IsAlive())
        {
            _stars.Text = (int)rarity + InlineSpriteHelper.GetInlineSprite("lootStar");
        }
    }
}
