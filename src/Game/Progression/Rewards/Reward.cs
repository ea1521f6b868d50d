/*
 * Gives the reward kinds a common id, income context and default answers, so a kind overrides only
 * where it differs. Redeem and the compact and extended views have no default and must be
 * supplied. Title and description cannot be overridden directly: both go through Resolve, which
 * looks for a text keyed by the id before it asks the kind's GetContentTitle or
 * GetContentDescription.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Services;
using Karpello.Game.UI;

namespace Karpello.Game.Progression.Rewards;

/// <summary>Base of every reward kind: the id it was built from and the income context of the grant.</summary>
public abstract class Reward : IReward
{
    protected readonly string _id;
    protected readonly EventContextIncome? _analyticsEvent;

    protected Reward(string? id, EventContextIncome? context)
    {
        // A null id is stored as an empty string, so GetId does not answer null here.
        _id = id ?? "";
        _analyticsEvent = context;
    }

    /// <summary>The income context the grant is reported with; a list or table shares it with its children.</summary>
    public EventContextIncome? IncomeContext => _analyticsEvent;

    public abstract List<IReward> Redeem();

    public virtual string GetId() => _id;

    public virtual int GetCount() => 1;

    public virtual bool IsFull() => false;

    public virtual bool CanUse() => true;

    public virtual bool IsUserReward() => true;

    public virtual bool IsUsableInWorld(string? worldId) => true;

    public virtual int GetLevelRequired() => 0;

    public virtual LocalizedText GetWarningMessage() => LocalizedText.Empty;

    /// <summary>The reward's own title text when the string table has it, else the kind's, else the key anyway.</summary>
    public LocalizedText GetTitle() => Resolve("txt_" + _id + "Title", GetContentTitle);

    public virtual LocalizedText GetSubTitle() => LocalizedText.Empty;

    /// <summary>
    /// With the id "starterPack" the key looked up first is "txt_starterPackDescr".
    /// </summary>
    public LocalizedText GetDescription() => Resolve("txt_" + _id + "Descr", GetContentDescription);

    public virtual LocalizedText GetCaption() => LocalizedText.Empty;

    public virtual LocalizedText GetActionCaption() => LocalizedText.Empty;

    public virtual string GetIcon() => _id + "Icon";

    /// <summary>
    /// Goes through the virtual GetIcon, so a kind that overrides only the icon name also changes
    /// this picture.
    /// </summary>
    public virtual GameObject? GetVisual() => ImageHelper.CreateImage(GetIcon(), ImageHelper.FailMode.useDefault);

    public abstract GameObject? GetCompactView();

    public abstract GameObject? GetExtendedView();

    public virtual GameObject? GetCompactDescription() => null;

    /// <summary>
    /// Falls back to the normal description, unlike GetDarkCompactView, which answers null unless a
    /// kind overrides it.
    /// </summary>
    public virtual GameObject? GetDarkCompactDescription() => GetCompactDescription();

    public virtual GameObject? GetDarkCompactView() => null;

    public virtual GameObject? GetPreviewView() => null;

    public virtual bool HasAction() => false;

    public virtual void DoAction()
    {
    }

    public virtual Price? GetPrice() => null;

    public virtual List<IReward> GetPotentialRewards()
    {
        Log.Warning("Potential rewards not supported");
        // An empty list lets a list or table that joins its children's answers carry on without
        // this one.
        return new List<IReward>();
    }

    protected virtual LocalizedText GetContentTitle()
    {
        Log.Warning(string.Format("Unable to find Title for reward id : {0}", _id));
        // The empty text tells Resolve to show the key itself.
        return LocalizedText.Empty;
    }

    protected virtual LocalizedText GetContentDescription()
    {
        Log.Warning(string.Format("Unable to find Description for reward id : {0}", _id));
        return LocalizedText.Empty;
    }

    /// <summary>
    /// The kind's text is passed as a function so that it is made, and its warning logged, only
    /// when the string table lacks the key.
    /// </summary>
    private static LocalizedText Resolve(string key, Func<LocalizedText> content)
    {
        if (LocalizationManager.HasKey(key))
        {
            return new LocalizedText(key);
        }
        var text = content();
        return text.IsEmpty ? new LocalizedText(key) : text;
    }
}
