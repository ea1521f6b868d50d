/*
 * Carries a text from sender to target over the message bus, fixed once built.
 */
namespace Karpello.Game.Scene.Entities;

/// <summary>An entity voices a thought.</summary>
public sealed class MessageEntitySay : Message
{
    public MessageEntitySay(Entity? from, Entity? to, string text)
        : base(from, to)
    {
        Text = text;
    }

    public string Text { get; }
}
