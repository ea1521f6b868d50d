using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Game.Core.Events;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Audio;

/// <summary>Gathers what the run's entities say; at most one line a frame is spoken, the rest dropped.</summary>
public sealed class EntityVoiceManager : Behaviour
{
    private readonly List<MessageEntitySay> _buffer = [];

    /// <summary>Lines gathered since the last frame.</summary>
    public int Buffered => _buffer.Count;

    /// <summary>Raised for the line that is spoken (nothing is shown or voiced yet).</summary>
    public event Action<Entity?, string>? Spoken;

    protected override void OnEnable() => GameEvents.MessageEvent += OnMessage;

    protected override void OnDisable() => GameEvents.MessageEvent -= OnMessage;

    protected override void Update()
    {
        if (_buffer.Count == 0)
        {
            return;
        }
        var line = _buffer[EngineRandom.Range(0, _buffer.Count)];
        _buffer.Clear();
        Say(line.From, line.Text);
    }

    /// <summary>The speaking step: nothing is shown or played.</summary>
    public void Say(Entity? entity, string text) => Spoken?.Invoke(entity, text);

    private void OnMessage(Message message)
    {
        if (message is MessageEntitySay say)
        {
            _buffer.Add(say);
        }
    }
}
