/*
 * Checks that rewards turn into views that show their texts, sprites and amounts. The constructor
 * loads the content tables, each test builds rewards and views from them, and the labels found
 * under a view are compared with what the reward or the sprite helper gives.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Player;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.UI;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class RewardViewTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public RewardViewTests() => Sheets.LoadSourceSheets();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Inactive labels count too, so a text is found even where its label is hidden.
    /// </summary>
    private static string[] Texts(GameObject view) => view.GetComponentsInChildren<Label>(includeInactive: true).Select(l => l.Text).ToArray();

    [Fact]
    public void AGearRewardsCompactDescriptionShowsItsTitleAndDescription()
    {
        var rod = Databases.GearDB.GetDefaultGearItems()[1];
        var reward = new GearReward(rod, 1, null, null);
        var view = reward.GetCompactDescription()!;
        _ui.Engine.Step();
        var texts = Texts(view);
        // The expected texts come from the reward itself, so the test holds whatever the tables
        // say.
        Assert.Contains(reward.GetTitle().ToString(), texts);
        Assert.Contains(reward.GetDescription().ToString(), texts);
        Assert.NotNull(view.GetComponentInChildren<Image>());
    }

    [Fact]
    public void ALootRewardShowsItsAmountWithTheLootsSpriteAndAListHoldsItsRewards()
    {
        var coins = new LootReward(new Inventory("lootCoin", 250), null, null);
        var cash = new LootReward(new Inventory("lootCash", 5), null, null);
        var coinView = RewardViews.Current.Loot(new Inventory("lootCoin", 250), dark: false)!;
        // Plus sign, inline sprite, amount, with no space in between.
        Assert.Contains("+" + InlineSpriteHelper.GetInlineSprite("lootCoin") + "250", Texts(coinView));
        var list = RewardViews.Current.List("ListReward", [coinView, RewardViews.Current.Loot(new Inventory("lootCash", 5), dark: true)!])!;
        Assert.Equal("ListReward", list.Name);
        Assert.Equal(2, list.Transform.ChildCount);
        // Either view will do for the coins.
        Assert.NotNull(coins.GetCompactView() ?? coins.GetExtendedView());
        Assert.NotNull(cash.GetExtendedView());
    }
}
