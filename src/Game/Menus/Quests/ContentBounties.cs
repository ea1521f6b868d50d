/*
 * Makes the bounties page from its template and names its title; on being enabled it hands
 * GameEvents.OnBountiesShown to YieldAndExecute instead of calling it directly.
 */
using Karpello.Engine.Resources;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.Menus.Quests;

/// <summary>The daily bounties page: the bounty list with its countdown.</summary>
public sealed partial class ContentBounties : ContentMenu
{
    public const string TemplateName = nameof(ContentBounties);

    public static ContentBounties Create() => Templates.Instantiate<ContentBounties>(TemplateName);

    public override string GetTitleId() => "txt_menuBounties";

    protected override void OnEnable() => this.YieldAndExecute(GameEvents.OnBountiesShown);
}
