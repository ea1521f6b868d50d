namespace Karpello.Game.Core.Localization;

/// <summary>One part of a <see cref="LocalizedText"/>: a text id (or any literal text) and its parameters.</summary>
public sealed class LocalizedTextPart
{
    public LocalizedTextPart(string key, object?[]? parameters)
    {
        Key = key;
        Params = parameters;
    }

    public string Key { get; }

    public object?[]? Params { get; }
}
