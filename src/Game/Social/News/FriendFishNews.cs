using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Social.News;

/// <summary>News about a fish of a friend.</summary>
public abstract class FriendFishNews : FriendNews
{
    private string _fishId = "";
    private float _fishScale = 1f;

    protected FriendFishNews()
    {
    }

    protected FriendFishNews(DateTime timestamp, string vondrelId, string displayName, string fishId, float scale)
        : base(timestamp, vondrelId, displayName)
    {
        _fishId = Bound(fishId);
        _fishScale = scale;
    }

    public string FishId => _fishId;

    public float FishScale => _fishScale;

    public override void FromData(Dictionary<string, object?> data)
    {
        _fishId = Bound(JsonUtil.ExtractString(data, "FishId", "", true));
        _fishScale = JsonUtil.ExtractFloat(data, "FishScale", 1f, true);
        base.FromData(data);
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = base.ToJsonData();
        data["FishId"] = _fishId;
        data["FishScale"] = _fishScale;
        return data;
    }

    /// <summary>The small card of the fish.</summary>
    public override Karpello.Engine.Core.GameObject? GetIcon() =>
        Karpello.Game.UI.Fish.WidgetFish.Create(Databases.FishDB.GetFishConfig(_fishId), false).GameObject;

    /// <summary>Opens the fish's details at the item's size; a fish the content does not hold opens nothing.</summary>
    public override void Execute()
    {
        var config = Databases.FishDB.GetFishConfig(_fishId);
        if (config.IsValid() && config.LocationIds is { Count: > 0 })
        {
            Karpello.Game.UI.Popups.PopupManager.Instance.Push(
                Karpello.Game.UI.Fish.PopupFish.Create(Karpello.Game.Scene.Fish.FishFactory.CreateFishProfile(config, _fishScale)),
                Karpello.Game.UI.Popups.PopupPriority.normal);
        }
    }

    // The friend's name is shown as written, never as markup or as a text key.
    protected LocalizedText Describe(string id, params object?[] more) =>
        new(id, [RichText.Escape(GetDisplayName()), new LocalizedText(Databases.FishDB.GetFishConfig(_fishId).GetName()), .. more]);
}
