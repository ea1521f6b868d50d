using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Widgets;

/// <summary>A row of star images showing the first n.</summary>
public sealed class WidgetStarsPanel : Behaviour
{
    internal List<Image> _stars = new();

    public IReadOnlyList<Image> Stars => _stars;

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
