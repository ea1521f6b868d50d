/*
 * Runs the process in one of three ways: the analytics report or the maker message command when
 * the first argument is its verb, otherwise the backend server until it shuts down. Settings are
 * built before any of them, so settings that cannot be read end all three with exit code 2. A
 * command's own result becomes the exit code.
 */
namespace Karpello.Server;

public static class Program
{
    /// <summary>Exit code of a start that failed for a reason the operator can mend (said in one line).</summary>
    public const int SetupFailure = 2;

    public static async Task<int> Main(string[] args)
    {
        var verb = args.Length > 0 && (args[0] == MakerMessageCommand.Verb || args[0] == AnalyticsReportCommand.Verb);
        BackendServerOptions options;
        try
        {
            // With a verb the arguments belong to the command, so the settings are built without
            // them.
            options = ServerSettings.Options(ServerSettings.Build(verb ? [] : args));
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or FormatException)
        {
            Console.Error.WriteLine(e.Message);
            return SetupFailure;
        }
        if (verb && args[0] == AnalyticsReportCommand.Verb)
        {
            return await AnalyticsReportCommand.RunAsync(options, args[1..], Console.Out, Console.Error);
        }
        if (verb)
        {
            return await MakerMessageCommand.RunAsync(options, args[1..], Console.Out, Console.Error);
        }
        BackendServer server;
        try
        {
            server = await BackendServer.StartAsync(options);
        }
        catch (ServerStartException e)
        {
            Console.Error.WriteLine(e.Message);
            return SetupFailure;
        }
        // Disposes the server when the wait ends, even by an exception.
        await using (server)
        {
            Console.WriteLine("Backend server listening on " + server.BaseUrl + " (" + server.StorageName + ")");
            await server.WaitForShutdownAsync();
        }
        return 0;
    }
}
