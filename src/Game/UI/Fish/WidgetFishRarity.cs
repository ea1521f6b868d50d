using Karpello.Engine.Core;
using Karpello.Game.Content.Records;

namespace Karpello.Game.UI.Fish;

/// <summary>A species' rarity as a row of stars: one for common up to five for legendary.</summary>
public sealed class WidgetFishRarity : Behaviour
{
    internal GameObject[] _stars = [];

    public WidgetFishRarity Setup(Rarity rarity)
    {
        SetupRarity(rarity);
        return this;
    }

    public void SetupRarity(Rarity rarity)
    {
        for (var i = 0; i < _stars.Length; i++)
        {
            _stars[i].OrNull()?.SetActive(i < (int)rarity);
        }
    }
}
