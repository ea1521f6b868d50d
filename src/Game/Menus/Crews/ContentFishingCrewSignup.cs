using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.Menus.Crews;

/// <summary>The crew page of a player without crew: what crews are, and the button that creates one.</summary>
public sealed partial class ContentFishingCrewSignup : ContentMenu
{
    public const string TemplateName = nameof(ContentFishingCrewSignup);

    private WidgetFishingCrewJoin? _join;

    public WidgetFishingCrewJoin? Join => _join;

    public static ContentFishingCrewSignup Create()
    {
        var page = Templates.Instantiate<ContentFishingCrewSignup>(TemplateName);
        page.Setup();
        return page;
    }

    public override string GetTitleId() => "txt_tabFishingCrew";

    public void Setup() => _join.OrNull()?.Setup();
}
