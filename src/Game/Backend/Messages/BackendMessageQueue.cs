/*
 * Holds backend messages in a list whose index 0 is the oldest. Add appends at the end and
 * PopMessage takes from the front, which gives first in, first out. ToJsonData and FromJsonData
 * keep that order through a save, and restored messages bypass Add.
 */
using System.Collections;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Backend.Messages;

/// <summary>The messages waiting to be handed out, oldest first; full, it drops its oldest.</summary>
public sealed class BackendMessageQueue(int maxMessageQueueLength) : IEnumerable<BackendMessage>
{
    private readonly List<BackendMessage> _messages = new();
    private readonly int _maxMessageQueueLength = maxMessageQueueLength;

    public int Count => _messages.Count;

    public void Add(BackendMessage? message)
    {
        if (message is null)
        {
            return;
        }
        if (_messages.Count > _maxMessageQueueLength)
        {
            SilentDebug.LogWarning("ServerMessageQueue error: MessageLimitReach discarding");
            // Dropping index 0 before the append means the arriving message is not the one lost.
            _messages.RemoveAt(0);
        }
        _messages.Add(message);
    }

    /// <summary>
    /// Removes the message as it returns it, so the caller becomes its only holder here; null means
    /// the queue is empty.
    /// </summary>
    public BackendMessage? PopMessage()
    {
        if (_messages.Count == 0)
        {
            return null;
        }
        var first = _messages[0];
        _messages.RemoveAt(0);
        return first;
    }

    /// <summary>
    /// BackendMessage defines no equality of its own, so this matches the same instance, not a copy
    /// with an equal UID.
    /// </summary>
    public bool Remove(BackendMessage message) => _messages.Remove(message);

    public void Clear() => _messages.Clear();

    /// <summary>
    /// Adding or removing messages inside a foreach over the queue makes the enumerator throw.
    /// </summary>
    public IEnumerator<BackendMessage> GetEnumerator() => _messages.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public Dictionary<string, object?> ToJsonData()
    {
        var table = JsonText.NewTable();
        table["MessageList"] = _messages.Select(m => (object?)m.ToJsonData()).ToList();
        return table;
    }

    /// <summary>A queue filled from its saved form, without the length check.</summary>
    public static BackendMessageQueue FromJsonData(Dictionary<string, object?>? table, int maxMessageQueueLength)
    {
        var queue = new BackendMessageQueue(maxMessageQueueLength);
        foreach (var item in JsonUtil.ExtractArrayList(table, "MessageList", new List<object?>())!)
        {
            // Entries that are not objects are skipped, so the queue can be shorter than the saved
            // list.
            if (item is Dictionary<string, object?> message)
            {
                queue._messages.Add(BackendMessage.FromJsonData(message));
            }
        }
        return queue;
    }
}
