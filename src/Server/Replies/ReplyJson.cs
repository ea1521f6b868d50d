using System.Text.Json.Serialization;

namespace Karpello.Server.Replies;

/// <summary>The serialisers of every typed reply, made at build time. Names are written as declared (the
/// protocol's PascalCase); an absent optional text is left out.</summary>
[JsonSourceGenerationOptions(DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(ErrorReply))]
[JsonSerializable(typeof(VersionStatusReply))]
[JsonSerializable(typeof(PromoConfigReply))]
[JsonSerializable(typeof(ConfigSnapshotReply))]
[JsonSerializable(typeof(IdentityStatusReply))]
[JsonSerializable(typeof(ProfileReply))]
[JsonSerializable(typeof(FriendListReply))]
[JsonSerializable(typeof(PublicDataReply))]
[JsonSerializable(typeof(FriendBoardsReply))]
[JsonSerializable(typeof(FriendScoreReply))]
[JsonSerializable(typeof(RankExistsReply))]
[JsonSerializable(typeof(RankPageReply))]
[JsonSerializable(typeof(RankRowReply))]
[JsonSerializable(typeof(MessagesReply))]
[JsonSerializable(typeof(AquariumReply))]
[JsonSerializable(typeof(StandInLoginReply))]
[JsonSerializable(typeof(StoreOrderReply))]
[JsonSerializable(typeof(ReceiptVerdictReply))]
internal sealed partial class ReplyJson : JsonSerializerContext;
