/*
 * Build makes the panel and keeps its caption, whose text is filled in only on show, when the
 * world's currency icon is looked up.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.UI;
using Karpello.Game.UI.Widgets;

using Karpello.Engine.Core;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>The fantasy worlds and their own currency.</summary>
public sealed class TutorialFantasy : Tutorial
{
    private WidgetLocalizedText? _caption;

    public static TutorialFantasy Create() => Create<TutorialFantasy>();

    internal static GameObject Build() =>
        Build<TutorialFantasy>(nameof(TutorialFantasy), null, TutorialGesture.None, 0.55f, ok: true, build: (t, root) => t._caption = Caption(root, "Caption", 0.55f));

    public override void OnTutorialShow()
    {
        // With several fantasy worlds the last one in config order supplies the icon; with none,
        // or no database, the invalid config's LootId is used.
        var world = Databases.WorldDB?.GetWorldConfigs().LastOrDefault(w => w.IsFantasy) ?? WorldConfig.Invalid;
        _caption?.SetTextId("txt_tutorialFantasy", InlineSpriteHelper.GetInlineSprite(world.LootId));
    }
}
