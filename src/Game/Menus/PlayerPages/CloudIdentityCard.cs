using Karpello.Game.Backend;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>What a cloud card shows of one identity. It keeps whether the identity's account is valid,
/// never its password.</summary>
public sealed record CloudIdentityCard(
    string PublicId,
    string Rid,
    string FacebookId,
    string GoogleId,
    string GameCenterId,
    string AppleId,
    bool IsValid,
    bool HasProfile,
    bool IsCurrent,
    int Stars,
    int Cash)
{
    /// <summary>The card of a pair: the current identity shows the local player's progress, another its cloud
    /// copy's, one without a copy an empty player's.</summary>
    public static CloudIdentityCard From(ProfileIdentity pair, bool isCurrent)
    {
        var identity = pair.Identity;
        var hasProfile = pair.ProfileData is not null;
        Player.Player player;
        if (hasProfile && isCurrent)
        {
            player = Player.Player.Current;
        }
        else
        {
            player = ReadCloudPlayer(hasProfile ? pair.ProfileData!.Data : null);
        }
        return new CloudIdentityCard(
            identity?.VondrelCredentials?.PublicId ?? string.Empty,
            identity?.Rid ?? string.Empty,
            identity?.FacebookId ?? string.Empty,
            identity?.GoogleId ?? string.Empty,
            identity?.GameCenterId ?? string.Empty,
            identity?.AppleId ?? string.Empty,
            identity?.VondrelCredentials?.IsValid ?? false,
            hasProfile,
            isCurrent,
            player.Progress.GetGlobalProgressionCount(),
            player.Loot.Get(LootDatabase.LOOT_CASH_ID).Amount);
    }

    /// <summary>The player of a cloud copy; an unreadable copy shows as an empty player, with a warning.</summary>
    private static Player.Player ReadCloudPlayer(Dictionary<string, object?>? data)
    {
        try
        {
            return Player.Player.FromJsonData(data ?? new());
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or KeyNotFoundException or NullReferenceException or ArgumentException or InvalidOperationException)
        {
            Karpello.Engine.Logging.Log.Warning("Cloud copy could not be read: " + e.Message);
            return Player.Player.FromJsonData(new());
        }
    }

    /// <summary>Which buttons a card offers: Use stays shown except on the current identity outside a conflict;
    /// Delete only on another valid identity with a cloud copy, never in a conflict.</summary>
    public (bool Use, bool Delete) Buttons(bool conflict)
    {
        if (!HasProfile)
        {
            return (true, false);
        }
        return IsCurrent ? (conflict, false) : (true, IsValid && !conflict);
    }

    /// <summary>The cards in list order with their titles ("other" numbered from 1), the current one (the
    /// last marked current) moved first.</summary>
    public static List<(ProfileIdentity Pair, LocalizedText Title, bool IsCurrent)> Arrange(IReadOnlyList<ProfileIdentity> list, string currentPublicId)
    {
        var arranged = new List<(ProfileIdentity, LocalizedText, bool)>();
        var other = 1;
        var currentIndex = -1;
        foreach (var pair in list)
        {
            var isCurrent = pair.Identity?.VondrelCredentials?.PublicId is { Length: > 0 } id && id == currentPublicId;
            if (isCurrent)
            {
                currentIndex = arranged.Count;
                arranged.Add((pair, new LocalizedText("txt_widgetCloudIdentityCurrent"), true));
            }
            else
            {
                arranged.Add((pair, new LocalizedText("txt_widgetCloudIdentityOther", other++), false));
            }
        }
        if (currentIndex > 0)
        {
            var current = arranged[currentIndex];
            arranged.RemoveAt(currentIndex);
            arranged.Insert(0, current);
        }
        return arranged;
    }
}
