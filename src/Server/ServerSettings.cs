using System.Collections;

namespace Karpello.Server;

/// <summary>The server's settings: the build's settings file beside the server, overridden by environment
/// variables named KARPELLO_ plus the setting's name (an empty variable leaves the file's value), and
/// "--urls ADDRESS" on the command line above both.</summary>
public static class ServerSettings
{
    public const string EnvironmentPrefix = "KARPELLO_";

    public const string FileName = "settings.json";

    /// <summary>The settings as configuration, from the settings file in <paramref name="folder"/> (the server's
    /// own folder unless given) and the process's environment (unless given); a settings file that is not a
    /// JSON object throws <see cref="InvalidDataException"/>.</summary>
    public static IConfiguration Build(string[] args, string? folder = null, IDictionary? variables = null)
    {
        var environment = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (DictionaryEntry variable in variables ?? Environment.GetEnvironmentVariables())
        {
            if (variable.Key is string name && name.StartsWith(EnvironmentPrefix, StringComparison.Ordinal) && variable.Value is string { Length: > 0 } value)
            {
                environment[name[EnvironmentPrefix.Length..]] = value;
            }
        }
        var builder = new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(folder ?? AppContext.BaseDirectory, FileName), optional: true, reloadOnChange: false)
            .AddInMemoryCollection(environment)
            .AddCommandLine(args, new Dictionary<string, string> { ["--urls"] = "SERVER_URLS" });
        try
        {
            return builder.Build();
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or System.Text.Json.JsonException)
        {
            throw new InvalidDataException("The settings file " + FileName + " is not a JSON object of settings.", e);
        }
    }

    /// <summary>The server's options bound from the settings.</summary>
    public static BackendServerOptions Options(IConfiguration settings)
    {
        var options = new BackendServerOptions();
        settings.Bind(options);
        return options;
    }
}
