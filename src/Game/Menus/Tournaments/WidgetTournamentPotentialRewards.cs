using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Social.Tournaments;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>What the first tier can pay, each prize once, at most eight, in a row.</summary>
public sealed class WidgetTournamentPotentialRewards : Behaviour
{
    public const int MaxShown = 8;

    private readonly List<IReward> _shown = new();

    public IReadOnlyList<IReward> Shown => _shown;

    /// <summary>A new row of the occurrence's top prizes in the area, centred.</summary>
    public static WidgetTournamentPotentialRewards Add(RectTransform area, Tournament t)
    {
        var row = Game.UI.Kit.UiKit.Node(area, nameof(WidgetTournamentPotentialRewards));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandHeight = true;
        var widget = row.GameObject.AddComponent<WidgetTournamentPotentialRewards>();
        widget.Setup(t);
        return widget;
    }

    public void Setup(Tournament t)
    {
        _shown.Clear();
        if (t.Config.Tiers.Count == 0 || t.GetRankedEntry()?.GetTierReward(t.Config.Tiers[0]) is not { } reward)
        {
            return;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var prize in reward.GetPotentialRewards())
        {
            if (_shown.Count >= MaxShown)
            {
                break;
            }
            if (!seen.Add(prize.GetId()))
            {
                continue;
            }
            _shown.Add(prize);
            if (prize.GetCompactView() is { } view)
            {
                view.Transform.SetParent(Transform, keepWorld: false);
                if (view.GetComponent<Image>() is { } image)
                {
                    image.PreserveAspect = true;
                }
            }
        }
    }
}
