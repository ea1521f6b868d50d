using Karpello.Protocol;

namespace Karpello.Server;

/// <summary>Answers one unwrapped request envelope with the signed reply envelope.</summary>
internal interface IEnvelopeResponder
{
    Task<VondrelHttpResponse> AnswerAsync(VondrelHttpRequest envelope, EnvelopeCaller caller);
}
