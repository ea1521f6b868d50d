using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.UI;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>The fantasy worlds and their own currency.</summary>
public sealed class TutorialFantasy : Tutorial
{
    internal WidgetLocalizedText? _caption;

    public static TutorialFantasy Create() => Create<TutorialFantasy>();

    public override void OnTutorialShow()
    {
        var world = Databases.WorldDB?.GetWorldConfigs().LastOrDefault(w => w.IsFantasy) ?? WorldConfig.Invalid;
        _caption?.SetTextId("txt_tutorialFantasy", InlineSpriteHelper.GetInlineSprite(world.LootId));
    }
}
