/*
 * Wraps a yes or no in a JSON object, such as {"Exist":true}.
 */
namespace Karpello.Server.Replies;

public sealed record RankExistsReply(bool Exist);
