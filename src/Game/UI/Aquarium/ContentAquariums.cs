/*
 * Shows one card for each tank of the current player and hands every card the location id the page
 * was opened with. Create instantiates the template, stores the id and only then makes the cards,
 * because a card receives the id at its creation.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.UI.Aquarium;

/// <summary>The player's grow tanks, one card each; a card opens its tank in the aquarium scene.</summary>
public sealed partial class ContentAquariums : ContentMenu
{
    public const string TemplateName = "ContentAquariums";

    private RectTransform? _content;
    private string _locationId = string.Empty;
    private readonly List<WidgetAquariumEntry> _entries = new();

    public IReadOnlyList<WidgetAquariumEntry> Entries => _entries;

    public override string GetTitleId() => "txt_tabAquarium";

    public static ContentAquariums Create() => Create(string.Empty);

    public static ContentAquariums Create(string locationId)
    {
        var page = Templates.Instantiate<ContentAquariums>(TemplateName);
        // A null id becomes an empty string, here and in Setup, so the cards are given a real
        // string.
        page._locationId = locationId ?? string.Empty;
        page.CreateEntries();
        return page;
    }

    /// <summary>Adds the cards again for another location (cards are added, never cleared).</summary>
    public void Setup(string locationId)
    {
        _locationId = locationId ?? string.Empty;
        CreateEntries();
    }

    public void CreateEntries()
    {
        // Without live scroll content the cards would have no parent, so none is made and the list
        // stays as it was.
        if (!_content.IsAlive())
        {
            return;
        }
        foreach (var tank in Player.Player.Current.Aquarium.GetAquariums())
        {
            var entry = WidgetAquariumEntry.Create(tank, _locationId);
            entry.Transform.SetParent(_content.Transform, keepWorld: false);
            _entries.Add(entry);
        }
    }
}
