/*
 * Fills the statistics panel with buttons when it starts, one for all worlds and one per
 * configured world, then answers the title and the best catch for whatever SelectedId names. The
 * key "general" picks the overall figures; another id is looked up in the world database, and a
 * missing or invalid world gives an empty title and no catch.
 */
using Karpello.Game.Content;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The statistics panel of all worlds and of each world, with a button per world.</summary>
public sealed partial class WidgetStatsWorld : WidgetStats
{
    public const string AllWorlds = "general";

    protected override void Start()
    {
        AddButton(WidgetStatsButton.Build("txt_statsAll", MenuStatsType.general), AllWorlds);
        foreach (var world in Databases.WorldDB?.GetWorldConfigs() ?? [])
        {
            // A world without an id gets no button, as the id is the key it would be found by.
            if (world.Id is { } id)
            {
                AddButton(WidgetStatsButton.Build(world.GetName(), MenuStatsType.world), id);
            }
        }
    }

    public override LocalizedText GetTitle()
    {
        if (SelectedId == AllWorlds)
        {
            return new LocalizedText("txt_statsAllWorldsTitle");
        }
        var world = Databases.WorldDB?.GetWorldConfig(SelectedId);
        return world is not null && world.IsValid() ? world.GetTitle() : LocalizedText.Empty;
    }

    public override FishProfile? GetBestCatch()
    {
        if (string.IsNullOrEmpty(SelectedId))
        {
            return null;
        }
        if (SelectedId == AllWorlds)
        {
            return Player?.Stats?.GetBestCatch();
        }
        var world = Databases.WorldDB?.GetWorldConfig(SelectedId);
        return world is null || !world.IsValid() ? null : Player?.Stats?.GetWorldBestCatch(world);
    }
}
