/*
 * Keeps a saved catch count for each listed fish, raised by catch messages while the component is
 * enabled. CrossPromoManager asks for the counts as query text when a cross-promotion link names
 * this app.
 */
using System.Text;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Save;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;

namespace Karpello.Game.Social.CrossPromo;

/// <summary>Counts catches of a few fish to send them to JVB2.</summary>
public sealed class CrossPromoJVB2 : CrossPromoDataSender
{
    public static readonly IReadOnlyList<string> FishIds =
        ["fishMinnow", "fishPeamouth", "fishTrout", "fishBarracuda", "fishClownfish", "fishGreatWhiteShark"];

    public static string GetPreferenceId(string fishId) => "JVB2_Promo_" + fishId;

    public static int GetFishCount(string fishId) => Preference.GetInt(GetPreferenceId(fishId), 0);

    public override string ToUri()
    {
        // Zero counts are sent too: with two minnows and nothing else caught, the text starts
        // "?fishMinnow=2&fishPeamouth=0&", and it ends in "&".
        var text = new StringBuilder("?");
        foreach (var id in FishIds)
        {
            text.Append(id).Append('=').Append(GetFishCount(id)).Append('&');
        }
        return text.ToString();
    }

    /// <summary>
    /// Must stay paired with OnDisable, or re-enabling the component would count each catch twice.
    /// </summary>
    protected override void OnEnable() => GameEvents.MessageEvent += OnMessage;

    protected override void OnDisable() => GameEvents.MessageEvent -= OnMessage;

    private static void OnMessage(Message message)
    {
        if (message is MessageCatchedEntity { To: FishEntity fish } && fish.Config.Id is { } id && FishIds.Contains(id))
        {
            Preference.SetInt(GetPreferenceId(id), GetFishCount(id) + 1);
        }
    }
}
