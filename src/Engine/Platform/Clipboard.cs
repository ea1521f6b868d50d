namespace Karpello.Engine.Platform;

/// <summary>The system clipboard's text. The window installs the real one; without a window it is kept in memory.</summary>
public static class Clipboard
{
    private static string _memory = string.Empty;

    static Clipboard() => Runtime.OnReset(() =>
    {
        _memory = string.Empty;
        Backend = null;
    });

    /// <summary>The platform's clipboard (set by the window), or none for the in-memory one.</summary>
    public static (Action<string> Set, Func<string> Get)? Backend { get; set; }

    public static void SetText(string text)
    {
        _memory = text;
        Backend?.Set(text);
    }

    public static string GetText() => Backend?.Get() ?? _memory;
}
