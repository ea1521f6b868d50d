using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Widgets;

/// <summary>A row of star images showing the first n.</summary>
public sealed class WidgetStarsPanel : Behaviour
{
    private readonly List<Image> _stars = new();

    public IReadOnlyList<Image> Stars => _stars;

    /// <summary>A panel on the given object showing those stars, in order.</summary>
    public static WidgetStarsPanel Add(GameObject on, IEnumerable<Image> stars)
    {
        var panel = on.AddComponent<WidgetStarsPanel>();
        panel._stars.AddRange(stars);
        return panel;
    }

    public void Setup(int count)
    {
        if (_stars.Count < count)
        {
            Log.Warning($"Only {_stars.Count} stars in panel. Trying to show {count} stars");
        }
        for (var i = 0; i < _stars.Count; i++)
        {
            _stars[i].GameObject.SetActive(i < count);
        }
    }
}
