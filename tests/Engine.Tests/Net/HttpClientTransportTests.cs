/*
 * Checks what the HTTP transports report for answers, failures and closing. Handler and
 * SlowHandler take the place of the network beneath HttpClientTransport, so no connection is made.
 * In these tests a failed request does not throw to the caller: it completes with status 0, and
 * Error gives the reason.
 */
using System.Net;
using Karpello.Engine.Net;

namespace Karpello.Engine.Tests.Net;

public sealed class HttpClientTransportTests
{
    /// <summary>
    /// Answers at once through the delegate; an exception from the delegate leaves SendAsync
    /// directly, as a failed exchange would.
    /// </summary>
    private sealed class Handler(Func<HttpRequestMessage, HttpResponseMessage> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
            => Task.FromResult(answer(request));
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, "body")]
    [InlineData(HttpStatusCode.NotFound, "")]
    public async Task AnswersCarryStatusBodyAndHeaders(HttpStatusCode status, string body)
    {
        using var transport = new HttpClientTransport(new Handler(_ =>
        {
            var response = new HttpResponseMessage(status) { Content = new StringContent(body) };
            response.Headers.Add("X-Test", "1");
            return response;
        }));

        var answer = await transport.GetAsync("https://host.test/file", CancellationToken.None);

        Assert.Equal((long)status, answer.StatusCode);
        Assert.Equal(body, System.Text.Encoding.UTF8.GetString(answer.Body!));
        // The header was added as "X-Test", so finding it must not depend on the case used by the
        // server.
        Assert.Equal("1", answer.Headers["x-test"]);
        // A 404 is an ordinary answer with a status; Error is kept for exchanges that got no
        // answer.
        Assert.Null(answer.Error);
    }

    [Fact]
    public async Task AFailedExchangeCompletesWithStatusZeroAndTheReason()
    {
        using var transport = new HttpClientTransport(new Handler(_ => throw new HttpRequestException("refused")));

        var answer = await transport.GetAsync("https://host.test/file", CancellationToken.None);

        Assert.Equal(0, answer.StatusCode);
        Assert.Equal("refused", answer.Error);
        Assert.Null(answer.Body);
    }

    private sealed class SlowHandler(TimeSpan delay) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Passing the token on lets a cancelled request end its wait early instead of running
            // the full delay.
            await Task.Delay(delay, cancellationToken);
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("stored") };
        }
    }

    /// <summary>
    /// An answer after 200 ms fits into a 5000 ms drain and arrives with status 200. One that needs
    /// 5000 ms outlasts a 200 ms drain, is cut off and reports 0.
    /// </summary>
    [Theory]
    [InlineData(200, 5000, true)]
    [InlineData(5000, 200, false)]
    public async Task ClosingLetsARequestInFlightFinishWithinTheDrainTime(int answerMs, int drainMs, bool answered)
    {
        var transport = new HttpClientTransport(new SlowHandler(TimeSpan.FromMilliseconds(answerMs)), TimeSpan.FromMilliseconds(drainMs));
        // Not awaited yet, so the request is still pending when Dispose runs.
        var upload = transport.PostAsync("https://host.test/profile", [1, 2, 3], CancellationToken.None);

        transport.Dispose();

        // A request cut off by the close still completes, as a failure.
        var answer = await upload.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(answered ? 200 : 0, answer.StatusCode);
    }

    [Fact]
    public async Task TheOfflineTransportFailsEveryRequest()
    {
        var answer = await new OfflineHttpTransport().GetAsync("https://host.test/file", CancellationToken.None);

        Assert.Equal(0, answer.StatusCode);
        Assert.NotNull(answer.Error);
    }
}
