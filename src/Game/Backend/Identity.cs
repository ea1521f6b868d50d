/*
 * Turns one entry of an identity-status answer into an immutable object that joins backend
 * credentials with platform account ids. IdentityStatusResponse calls FromJsonData for each list
 * element, and the credentials part is delegated to VondrelCredentials. Rid and Pwd then read
 * through those credentials, so callers need no null check.
 */
using Karpello.Game.Core.Json;

namespace Karpello.Game.Backend;

/// <summary>One backend identity of an identity-status answer. Its text form never names the password.</summary>
public sealed class Identity
{
    /// <summary>
    /// Null when the answer holds no credentials object; when present, single fields inside may
    /// still be null.
    /// </summary>
    public VondrelCredentials? VondrelCredentials { get; init; }

    public string FacebookId { get; init; } = string.Empty;

    public string GameCenterId { get; init; } = string.Empty;

    public string AppleId { get; init; } = string.Empty;

    public string GoogleId { get; init; } = string.Empty;

    public bool IsCheater { get; init; }

    public long CreationTimestamp { get; init; }

    public bool IsAnonymous => FacebookId.Length == 0 && GameCenterId.Length == 0 && GoogleId.Length == 0;

    /// <summary>
    /// Empty both when the credentials are absent and when their Id was empty or the text "null".
    /// </summary>
    public string Rid => VondrelCredentials?.Id ?? string.Empty;

    public string Pwd => VondrelCredentials?.Pwd ?? string.Empty;

    public static Identity FromJsonData(Dictionary<string, object?>? table) => new()
    {
        VondrelCredentials = VondrelCredentials.FromJsonData(JsonUtil.ExtractHashtable(table, "VondrelCredentials", null)),
        FacebookId = JsonUtil.ExtractString(table, "FacebookId", string.Empty),
        GameCenterId = JsonUtil.ExtractString(table, "GameCenterId", string.Empty),
        AppleId = JsonUtil.ExtractString(table, "AppleId", string.Empty),
        GoogleId = JsonUtil.ExtractString(table, "GoogleId", string.Empty),
        IsCheater = JsonUtil.ExtractBool(table, "IsCheater", false),
        CreationTimestamp = JsonUtil.ExtractLong(table, "CreationTimestamp", 0),
    };

    /// <summary>
    /// Prints the public id beside Rid and leaves out Pwd, so keep it that way when adding fields.
    /// </summary>
    public override string ToString()
        => $"Identity(Rid: {Rid}, PublicId: {VondrelCredentials?.PublicId}, Facebook: {FacebookId}, GameCenter: {GameCenterId}, Apple: {AppleId}, Google: {GoogleId})";
}
