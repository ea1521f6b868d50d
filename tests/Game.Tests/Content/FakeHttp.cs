using System.Threading;
using Karpello.Engine.Net;

namespace Karpello.Game.Tests.Content;

/// <summary>Answers requests from a table of addresses; an address not in it gets a 404, and an address
/// marked silent never answers. Every requested address is recorded.</summary>
internal sealed class FakeHttp : IHttpTransport
{
    private readonly Dictionary<string, HttpResponse> _answers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _silent = new(StringComparer.Ordinal);

    public List<string> Requests { get; } = new();

    public List<CancellationToken> Tokens { get; } = new();

    public void Serve(string url, byte[] body) => _answers[url] = HttpResponse.Answer(200, body);

    public void Answer(string url, HttpResponse response) => _answers[url] = response;

    public void Silence(string url) => _silent.Add(url);

    public Task<HttpResponse> GetAsync(string url, CancellationToken cancel)
    {
        Requests.Add(url);
        Tokens.Add(cancel);
        if (_silent.Contains(url))
        {
            return new TaskCompletionSource<HttpResponse>().Task;
        }
        return Task.FromResult(_answers.TryGetValue(url, out var answer) ? answer : HttpResponse.Answer(404, []));
    }
}
