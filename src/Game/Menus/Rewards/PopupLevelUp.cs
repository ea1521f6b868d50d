/*
 * Fills the star popup and announces its closing. Create instantiates the template and passes
 * everything to the three-argument Setup, which writes the head and then leaves the reward list
 * and title to the one-argument overloads. Closing runs the base close first and raises the
 * dismissal event after it.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Rewards;

/// <summary>The star popup: the new star count, what the star was for, and the star's rewards stepped through.
/// Closing it tells the waiting seasonal loot boxes.</summary>
public sealed partial class PopupLevelUp : PopupRewardCustom
{
    public new const string TemplateName = "PopupLevelUp";

    private WidgetLocalizedText? _lvl;
    private WidgetLocalizedText? _subtitle;
    private StarType _starType;

    public StarType StarType => _starType;

    public static PopupLevelUp Create(StarType starType, List<IReward> rewards, int count) =>
        Templates.Instantiate<PopupLevelUp>(TemplateName).Setup(starType, rewards, count);

    public PopupLevelUp Setup(StarType starType, List<IReward> rewards, int count)
    {
        _starType = starType;
        if (_lvl.IsAlive())
        {
            // The invariant culture keeps the number's format independent of the device's
            // language.
            _lvl.SetText(new LocalizedText(count.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        if (_subtitle.IsAlive())
        {
            // StarType.Mission, for example, gives txt_progressAllMissions with the Missions
            // sprite as its argument. A type not listed gives an empty key, and the subtitle is
            // then left untouched.
            var (key, sprite) = starType switch
            {
                StarType.Mission => ("txt_progressAllMissions", "Missions"),
                StarType.SpecialFish => ("txt_progressAllSpecialFish", "FishSpecial"),
                StarType.RegularFish => ("txt_progressAllRegularFish", "FishRegular"),
                _ => ("", ""),
            };
            if (key.Length > 0)
            {
                _subtitle.SetTextId(key, InlineSpriteHelper.GetInlineSprite(sprite));
            }
        }
        Setup(rewards);
        Setup("txt_popupLevelUpTitle");
        return this;
    }

    public override void Close()
    {
        // The event comes last, so its listeners run once the base close has returned.
        base.Close();
        GameEvents.OnStarsPopupDismissed();
    }
}
