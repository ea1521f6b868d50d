/*
 * Covers the static Log, the capturing sink behind _engine.Logs and the console sink. Lines
 * written through Log arrive in _engine.Logs, where the tests read them whole or by level, while
 * ExceptionLogged hands the exception objects to listeners. Log and Console are shared by the
 * whole process, so the tests that subscribe or redirect undo it in a finally block.
 */
using Karpello.Engine.Logging;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Logging;

[Collection(EngineCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void EachLevelReachesTheSinkWithItsExactText()
    {
        Log.Info("one");
        Log.Warning("two");
        Log.Error("three");
        Assert.Equal([(LogLevel.Info, "one"), (LogLevel.Warning, "two"), (LogLevel.Error, "three")], _engine.Logs.Lines);
        Assert.Equal(["two"], _engine.Logs.Warnings);
        Assert.Equal(["three"], _engine.Logs.Errors);
        Assert.Equal(["one"], _engine.Logs.Infos);
    }

    [Fact]
    public void ExceptionsAreErrorsWithContextTypeAndMessage()
    {
        Log.Exception(new InvalidOperationException("line tangled"), "Reel");
        var line = Assert.Single(_engine.Logs.Errors);
        // Only the start is compared, which leaves open what the log adds after the message.
        Assert.StartsWith("Reel: System.InvalidOperationException: line tangled", line, StringComparison.Ordinal);
    }

    [Fact]
    public void LoggedExceptionsReachTheirListenersCaughtByTheFrameLoopToo()
    {
        var seen = new List<string>();
        void Listen(Exception e) => seen.Add(e.Message);
        Log.ExceptionLogged += Listen;
        try
        {
            Log.Exception(new InvalidOperationException("direct"));
            // The routine throws on its first advance, which happens inside StartRoutine, so "in
            // routine" arrives without a Step.
            new Karpello.Engine.Core.GameObject("probe").AddComponent<Probe>().StartRoutine(Failing());
            // Carries no exception, so it must not appear in seen.
            Log.Error("plain error");
            Assert.Equal(["direct", "in routine"], seen);
        }
        finally
        {
            Log.ExceptionLogged -= Listen;
        }

        static System.Collections.IEnumerator Failing()
        {
            throw new InvalidOperationException("in routine");
#pragma warning disable CS0162
            // Never reached, but the yield makes this method an iterator. Without it the throw
            // would happen in the call to Failing(), before StartRoutine could catch it.
            yield break;
#pragma warning restore CS0162
        }
    }

    [Fact]
    public void CapturingSinkTakesLinesFromOtherThreadsWhileBeingRead()
    {
        var threads = Enumerable.Range(0, 4).Select(i => new Thread(() =>
        {
            for (var n = 0; n < 2500; n++)
            {
                Log.Error($"t{i}");
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        // Reading while the lines arrive must never trip over a list being changed.
        while (threads.Any(t => t.IsAlive))
        {
            _ = _engine.Logs.Errors.Count();
        }
        threads.ForEach(t => t.Join());
        // Four threads write 2500 lines each, so any line lost to a race would make the total fall
        // short of 10000.
        Assert.Equal(10000, _engine.Logs.Lines.Count);
        _engine.Logs.Clear();
        Assert.Empty(_engine.Logs.Lines);
    }

    [Fact]
    public void NullSinkFallsBackToTheConsole()
    {
        // Assigning null is allowed and selects the console sink, so Log.Sink does not read back
        // as null.
        Log.Sink = null!;
        Assert.IsType<ConsoleLogSink>(Log.Sink);
    }

    [Fact]
    public void ConsoleSinkWritesWarningsAndErrorsToStandardError()
    {
        var oldOut = Console.Out;
        var oldErr = Console.Error;
        using var outWriter = new StringWriter();
        using var errWriter = new StringWriter();
        Console.SetOut(outWriter);
        Console.SetError(errWriter);
        try
        {
            var sink = new ConsoleLogSink();
            sink.Write(LogLevel.Info, "calm");
            sink.Write(LogLevel.Warning, "wind");
            sink.Write(LogLevel.Error, "storm");
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
        // Info lines carry no prefix and go to standard output; the other two levels are prefixed
        // with their name in brackets.
        Assert.Equal("calm" + Environment.NewLine, outWriter.ToString());
        Assert.Equal("[warning] wind" + Environment.NewLine + "[error] storm" + Environment.NewLine, errWriter.ToString());
    }
}
