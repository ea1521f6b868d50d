namespace Karpello.Server;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var verb = args.Length > 0 && args[0] == MakerMessageCommand.Verb;
        var options = ServerSettings.Options(ServerSettings.Build(verb ? [] : args));
        if (verb)
        {
            return await MakerMessageCommand.RunAsync(options, args[1..], Console.Out, Console.Error);
        }
        if (options.SigningKey.Length == 0)
        {
            Console.Error.WriteLine("The setting SIGNING_KEY is not set (settings.json beside the server or KARPELLO_SIGNING_KEY).");
            return 2;
        }
        await using var server = await BackendServer.StartAsync(options);
        Console.WriteLine("Backend server listening on " + server.BaseUrl + " (" + server.StorageName + ")");
        await server.WaitForShutdownAsync();
        return 0;
    }
}
