using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Game.Scene.Modes;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>What a hunt asks for: the hunted fish (the player's best one once caught) and, before a score, how
/// to score; after, the score so far. A tap on the fish opens its details.</summary>
public sealed partial class WidgetModeHunt : Behaviour
{
    public const string TemplateName = nameof(WidgetModeHunt);

    private WidgetLocalizedText? _details;
    private WidgetLocalizedText? _score;
    private WidgetFish[] _fishes = [];
    private ModeHunt? _mode;

    public ModeHunt? Mode => _mode;

    public static WidgetModeHunt Create(ModeHunt mode)
    {
        var widget = Templates.Instantiate<WidgetModeHunt>(TemplateName);
        widget.Setup(mode);
        return widget;
    }

    public void Setup(ModeHunt mode)
    {
        _mode = mode;
        for (var i = 0; i < _fishes.Length; i++)
        {
            var card = _fishes[i];
            if (!card.IsAlive())
            {
                continue;
            }
            card.GameObject.SetActive(i == 0);
            if (i != 0)
            {
                continue;
            }
            var target = mode.GetTargetedFish();
            if (mode.GetFishCaught(target.Id) is { } best)
            {
                card.Setup(best);
            }
            else
            {
                card.Setup(target, false);
            }
        }
        var scored = mode.GetScore() > 0;
        _details.OrNull()?.GameObject.SetActive(!scored);
        _score.OrNull()?.GameObject.SetActive(scored);
        if (scored)
        {
            _score.OrNull()?.SetTextId("txt_tournamentScore", mode.GetFormattedScore());
        }
        else
        {
            _details.OrNull()?.SetText(mode.GetDescription());
        }
    }

    /// <summary>The fish popup of a card: the caught fish when it is one, else its species.</summary>
    public void ShowFishDetails(int index)
    {
        if (index < 0 || index >= _fishes.Length || !_fishes[index].IsAlive())
        {
            return;
        }
        var card = _fishes[index];
        var popup = card.Profile is { } profile ? PopupFish.Create(profile) : PopupFish.Create(card.Config);
        PopupManager.Instance.Push(popup, PopupPriority.normal);
    }
}
