/*
 * News item for a beaten score, which stores only the friend and fish data of its bases and no
 * score of its own.
 */
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Social.News;

/// <summary>A friend beat the player's score on a fish board.</summary>
public sealed class FriendScoreNews : FriendFishNews
{
    public FriendScoreNews(DateTime timestamp, string vondrelId, string displayName, string fishId, float scale)
        : base(timestamp, vondrelId, displayName, fishId, scale)
    {
        Type = NewsType.friendScore;
    }

    public FriendScoreNews(Dictionary<string, object?> data)
    {
        Type = NewsType.friendScore;
        // Runs the whole base chain, ending in News.FromData, which sets Type again from the
        // table.
        FromData(data);
    }

    public override LocalizedText GetTitle() => new("txt_friendScoreBeatenTitle");

    public override LocalizedText GetDescription() => Describe("txt_friendScoreBeatenDescr");
}
