using Karpello.Game.Backend.Http;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Backend.Api;

/// <summary>Reads a backend reply body: always one JSON object.</summary>
internal static class ApiReply
{
    public static Dictionary<string, object?>? Table(HttpResponse response) => JsonText.ParseTable(response.GetStringBody());

    public static readonly int[] Ok = [200];
    public static readonly int[] NoContent = [204];
    public static readonly int[] OkOrNoContent = [200, 204];
}
