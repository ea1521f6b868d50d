using System.Text;
using System.Threading;
using Karpello.Engine.Net;
using Karpello.Protocol;

namespace Karpello.Game.Tests.Backend;

/// <summary>A transport that records every POSTed envelope and answers from a script: each answer is a reply
/// envelope's bytes, or null for a request that never answers.</summary>
internal sealed class ScriptedBackend : IHttpTransport
{
    public const string TestKey = "AAECAwQFBgcICQoLDA0ODxAREhMUFRYXGBkaGxwdHh8gISIjJCUmJygpKissLS4vMDEyMzQ1Njc4OTo7PD0+Pw==";

    private readonly Queue<Func<string, byte[]?>> _answers = new();

    public List<(string Url, byte[] Body)> Posts { get; } = new();

    public List<string> Gets { get; } = new();

    /// <summary>What every request gets once the script is used up.</summary>
    public Func<string, byte[]?> Otherwise { get; set; } = _ => null;

    public void Then(Func<string, byte[]?> answer) => _answers.Enqueue(answer);

    public void Then(byte[]? answer) => _answers.Enqueue(_ => answer);

    public Task<HttpResponse> GetAsync(string url, CancellationToken cancel)
    {
        Gets.Add(url);
        return Answer(url);
    }

    public Task<HttpResponse> PostAsync(string url, byte[] body, CancellationToken cancel)
    {
        Posts.Add((url, body));
        return Answer(url);
    }

    private Task<HttpResponse> Answer(string url)
    {
        var answer = (_answers.Count > 0 ? _answers.Dequeue() : Otherwise)(url);
        return answer is null ? new TaskCompletionSource<HttpResponse>().Task : Task.FromResult(HttpResponse.Answer(200, answer));
    }

    /// <summary>A reply envelope written by hand: status line, header lines, empty line, body, bare line feeds.</summary>
    public static byte[] Reply(string statusLine, string? body = null, bool signed = true, params string[] headers)
    {
        var text = new StringBuilder(statusLine).Append('\n');
        foreach (var header in headers)
        {
            text.Append(header).Append('\n');
        }
        if (body is not null && signed)
        {
            text.Append("X-Vondrel-Hash: ").Append(VondrelSignature.ComputeSignature(Encoding.UTF8.GetBytes(TestKey), Encoding.UTF8.GetBytes(body))).Append('\n');
        }
        text.Append('\n').Append(body);
        return Encoding.UTF8.GetBytes(text.ToString());
    }
}
