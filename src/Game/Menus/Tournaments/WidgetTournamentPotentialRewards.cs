/*
 * Picks the distinct prizes of an occurrence's first tier and draws them side by side. Add creates
 * the row with its layout and calls Setup, which filters the prizes into the list behind Shown and
 * has AddPicture draw each accepted one. When the details are set up again they destroy this row
 * and add a new one, so Setup works on an empty row.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Social.Tournaments;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>What the first tier can pay, each prize once, at most eight, in a row.</summary>
public sealed class WidgetTournamentPotentialRewards : Behaviour
{
    /// <summary>
    /// Eight pictures of 44 with seven gaps of 6 take 352 + 42 = 394 in width.
    /// </summary>
    public const int MaxShown = 8;

    private readonly List<IReward> _shown = new();

    public IReadOnlyList<IReward> Shown => _shown;

    public const float PictureSize = 44f;

    /// <summary>A prize's picture in a square of the row, keeping its shape (its compact view when it has none).</summary>
    private void AddPicture(IReward prize)
    {
        var picture = prize is GearReward gear
            ? Game.UI.ImageHelper.CreateImage(gear.GearConfig.GetIconSpritePath(), Game.UI.ImageHelper.FailMode.useDefault)
            : prize.GetVisual() ?? prize.GetCompactView();
        // A prize without a picture gets no cell, yet it is already in Shown and counts towards
        // the limit.
        if (picture is null)
        {
            return;
        }
        var cell = Game.UI.Kit.UiKit.Node(GetComponent<RectTransform>()!, "Prize");
        // The layout group reads the size from the cell, so pictures of different shapes take
        // equal room and are fitted inside it.
        var size = cell.GameObject.AddComponent<LayoutElement>();
        (size.PreferredWidth, size.PreferredHeight) = (PictureSize, PictureSize);
        picture.Transform.SetParent(cell.Transform, keepWorld: false);
        picture.GetComponent<RectTransform>()?.Stretch();
        if (picture.GetComponent<Image>() is { } image)
        {
            image.PreserveAspect = true;
            // Keeps the picture from catching taps meant for what lies around it.
            image.RaycastTarget = false;
        }
    }

    /// <summary>A new row of the occurrence's top prizes in the area, centred.</summary>
    public static WidgetTournamentPotentialRewards Add(RectTransform area, Tournament t)
    {
        var row = Game.UI.Kit.UiKit.Node(area, nameof(WidgetTournamentPotentialRewards));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandHeight = false;
        var widget = row.GameObject.AddComponent<WidgetTournamentPotentialRewards>();
        widget.Setup(t);
        return widget;
    }

    public void Setup(Tournament t)
    {
        _shown.Clear();
        // The count is tested before the first tier is read, which would fail on an empty list.
        // Without a ranked entry or a reward for that tier the row stays empty.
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
            // Repeats are skipped by exact id and use up no place: ids a, a, b give two pictures,
            // a and b, in the order the reward lists them.
            if (!seen.Add(prize.GetId()))
            {
                continue;
            }
            _shown.Add(prize);
            AddPicture(prize);
        }
    }
}
