namespace Karpello.Protocol;

/// <summary>The desktop stand-in of the social network's login, answered by the game's own server: the game
/// posts a user id and that user's secret, and the server answers a token that only it can make (under a key
/// no client holds) and that proves the id to it later. The first login of an id sets its secret.</summary>
public static class StandInLogin
{
    public const string Path = "/rest/standin/login";

    /// <summary>Names of the request's fields.</summary>
    public const string IdField = "Id";
    public const string SecretField = "Secret";

    /// <summary>Name of the answer's field.</summary>
    public const string TokenField = "Token";

    public const int MaxIdLength = 64;

    public const int MinSecretLength = 8;
    public const int MaxSecretLength = 256;

    /// <summary>Letters, digits, '.', '_' or '-', at most <see cref="MaxIdLength"/>.</summary>
    public static bool IsUserId(string? id)
        => !string.IsNullOrEmpty(id) && id.Length <= MaxIdLength && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-');

    public static bool IsSecret(string? secret) => secret is { Length: >= MinSecretLength and <= MaxSecretLength };
}
