namespace Karpello.Game.Backend.Http;

/// <summary>The transport sends only GET and POST; the other values name the inner method of a backend envelope.</summary>
public enum HttpMethod
{
    GET = 0,
    POST = 1,
    PUT = 2,
    DELETE = 3,
    HEAD = 4,
}
