/*
 * Fills the special-fish notice and plays its entrance. Create instantiates the template and calls
 * Setup, which can be called again on the same widget for another fish. Nothing here takes the
 * notice away: the animator's timed states do.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Hud;

/// <summary>The notice that a special fish has come to the location: its card and name drop in for a moment.</summary>
public sealed partial class WidgetFishSpawnNotif : Behaviour
{
    public const string TemplateName = "WidgetFishSpawnNotif";

    private Fish.WidgetFish? _fish;
    private WidgetLocalizedText? _name;
    private UiAnimator? _animator;

    public FishConfig? Shown { get; private set; }

    public static WidgetFishSpawnNotif Create(FishConfig config) =>
        Templates.Instantiate<WidgetFishSpawnNotif>(TemplateName).Setup(config);

    public WidgetFishSpawnNotif Setup(FishConfig config)
    {
        Shown = config;
        // An invalid config leaves the card as it was, though the name is still written.
        if (_fish.IsAlive() && config.IsValid())
        {
            _fish.Setup(config, false);
        }
        _name.OrNull()?.SetTextId(config.GetName());
        if (_animator.IsAlive())
        {
            _animator.ResetTrigger("Show");
            _animator.SetTrigger("Show");
        }
        return this;
    }
}
