using System.Globalization;
using System.Runtime.ExceptionServices;

namespace Karpello.Engine.Window;

/// <summary>The game's start on its own thread while the host's thread opens the window (see
/// <see cref="GameHost.Run"/>). The start is told when the window is done opening, and ends at the end of a
/// frame; joining it hands the engine back to the host's thread with the culture the start set, or throws what
/// the start threw.</summary>
internal sealed class HeadStart
{
    private readonly Func<Func<bool>, Outcome> _start;
    private readonly Thread _thread;
    private volatile bool _windowDone;
    private Outcome _outcome;
    private ExceptionDispatchInfo? _failure;
    private CultureInfo? _culture;
    private CultureInfo? _uiCulture;

    private HeadStart(Func<Func<bool>, Outcome> start)
    {
        _start = start;
        _thread = new Thread(Run) { Name = "Game start", IsBackground = true };
    }

    public enum Outcome
    {
        /// <summary>The first scene runs; its frames go on with the window.</summary>
        Running,

        /// <summary>The game ended (quit) before the window was open.</summary>
        Ended,

        /// <summary>The first scene is not registered (said in the log).</summary>
        UnknownScene,
    }

    /// <summary>Starts threads; tests make it fail.</summary>
    internal static Action<Thread> StartThread { get; set; } = static thread => thread.Start();

    /// <summary>Starts the start, which is given a test of whether the window is done opening; null when no
    /// thread could be started for it.</summary>
    public static HeadStart? TryStart(Func<Func<bool>, Outcome> start)
    {
        var ahead = new HeadStart(start);
        try
        {
            StartThread(ahead._thread);
            return ahead;
        }
        catch (Exception e) when (e is OutOfMemoryException or ThreadStartException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Tells the start that the window is done opening (or failed to), waits for it to end its frame,
    /// and answers how it ended.</summary>
    public Outcome Join()
    {
        _windowDone = true;
        _thread.Join();
        if (_culture is not null)
        {
            CultureInfo.CurrentCulture = _culture;
        }
        if (_uiCulture is not null)
        {
            CultureInfo.CurrentUICulture = _uiCulture;
        }
        _failure?.Throw();
        return _outcome;
    }

    private void Run()
    {
        try
        {
            _outcome = _start(() => _windowDone);
        }
        catch (Exception e)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            _culture = CultureInfo.CurrentCulture;
            _uiCulture = CultureInfo.CurrentUICulture;
        }
    }
}
