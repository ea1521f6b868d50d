using Karpello.Server.Storage;

namespace Karpello.Server;

/// <summary>The makers' command that leaves a message for one player: <c>send-message PUBLIC_ID FILE</c> reads
/// the message (a JSON object, for instance a gift with a reward) from the file and stores it for the account
/// with that public id, in the database the servers share. The player is told of it on his next call to any
/// server. It opens no port: only someone who can reach the database can send one.</summary>
internal static class MakerMessageCommand
{
    public const string Verb = "send-message";

    public const string Usage = "Usage: Karpello.Server send-message PUBLIC_ID MESSAGE.json";

    /// <summary>Runs the command line after the verb; 0 when the message is stored.</summary>
    public static async Task<int> RunAsync(BackendServerOptions options, string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length != 2)
        {
            errors.WriteLine(Usage);
            return 2;
        }
        string text;
        try
        {
            text = File.ReadAllText(args[1]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine("The message file could not be read: " + e.Message);
            return 2;
        }
        if (await CommandStore.TryOpenAsync(options, errors) is not { } store)
        {
            return 2;
        }
        await using var opened = store;
        var (code, said) = await SendAsync(store, args[0], text, TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds());
        (code == 0 ? output : errors).WriteLine(said);
        return code;
    }

    /// <summary>Stores the message for the player; a missing id and creation date are filled in. Returns the
    /// exit code and what to tell the maker.</summary>
    public static async Task<(int Code, string Said)> SendAsync(IBackendStore store, string publicId, string messageText, long nowMs)
    {
        if (Json.ParseObject(messageText) is not { } message)
        {
            return (2, "The message file does not hold a JSON object.");
        }
        if (await store.FindAccountByPublicIdAsync(publicId.Trim()) is not { } account)
        {
            return (1, "No player has the public id " + publicId.Trim() + ".");
        }
        if (string.IsNullOrEmpty(Json.Text(message, "Uid")))
        {
            message["Uid"] = Guid.NewGuid().ToString("N");
        }
        message["Type"] ??= "message";
        message["CreationDate"] ??= nowMs;
        await store.AddMessageAsync(account.Id, message.ToJsonString(), nowMs);
        return (0, "Message " + Json.Text(message, "Uid") + " left for " + account.PublicId + ".");
    }
}
