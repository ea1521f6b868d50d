/*
 * Reads the identity-status answer into a status text, a warning flag and a list of Identity
 * objects, one per array element.
 */
using Karpello.Game.Core.Json;

namespace Karpello.Game.Backend;

/// <summary>The answer of the identity-status call.</summary>
public sealed class IdentityStatusResponse
{
    /// <summary>
    /// Held as text rather than as the enum, so a status name the enum lacks is still kept.
    /// </summary>
    public string Status { get; init; } = nameof(IdentityStatusEnum.OK);

    public bool IdentityLostWarning { get; init; }

    public List<Identity> Identities { get; init; } = new();

    /// <summary>
    /// An element that is not an object reaches Identity.FromJsonData as null instead of being
    /// skipped, so the list keeps the array's length.
    /// </summary>
    public static IdentityStatusResponse FromJsonData(Dictionary<string, object?>? table) => new()
    {
        Status = JsonUtil.ExtractString(table, "Status", nameof(IdentityStatusEnum.OK), true),
        IdentityLostWarning = JsonUtil.ExtractBool(table, "IdentityLostWarning", false),
        Identities = JsonUtil.ExtractArrayList(table, "Identities", new List<object?>(), true)!
            .Select(item => Identity.FromJsonData(item as Dictionary<string, object?>))
            .ToList(),
    };
}
