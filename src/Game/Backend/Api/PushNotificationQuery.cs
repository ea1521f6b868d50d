/*
 * Holds one notice for one or more recipients and turns it into the JSON table to be sent. The
 * shorter constructors all chain to the primary one, wrapping a single id in a list and leaving a
 * title and description they are not given empty.
 */
using Karpello.Game.Backend.Messages;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Backend.Api;

/// <summary>A notice the backend relays to other players; its metadata travels as JSON text inside a string.</summary>
public sealed class PushNotificationQuery(BackendMessageType id, List<string> vondrelIds, string title, string description, Dictionary<string, object?> metaData)
{
    public PushNotificationQuery(BackendMessageType id, string vondrelId, Dictionary<string, object?> metaData)
        : this(id, [vondrelId], string.Empty, string.Empty, metaData)
    {
    }

    public PushNotificationQuery(BackendMessageType id, List<string> vondrelIds, Dictionary<string, object?> metaData)
        : this(id, vondrelIds, string.Empty, string.Empty, metaData)
    {
    }

    public PushNotificationQuery(BackendMessageType id, string vondrelId, string title, string description, Dictionary<string, object?> metaData)
        : this(id, [vondrelId], title, description, metaData)
    {
    }

    public BackendMessageType Id { get; } = id;

    public List<string> VondrelIds { get; } = vondrelIds;

    public string Title { get; } = title;

    public string Description { get; } = description;

    /// <summary>
    /// Held by reference and serialized only in ToJsonData, so changes made before that call are
    /// sent.
    /// </summary>
    public Dictionary<string, object?> MetaData { get; } = metaData;

    public Dictionary<string, object?> ToJsonData()
    {
        var table = JsonText.NewTable();
        table["Id"] = Id.ToString();
        table["Title"] = Title;
        table["Description"] = Description;
        // Serialized on its own first, so the receiver has to parse this value a second time.
        table["MetaData"] = JsonText.Serialize(MetaData);
        table["VondrelIds"] = VondrelIds.Cast<object?>().ToList();
        return table;
    }
}
