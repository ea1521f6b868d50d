namespace Karpello.Engine.Core;

/// <summary>Where an engine object stands in its life, kept as one value per object so that a copy starts
/// over by clearing it. The stages are flags because they overlap: a behaviour being destroyed has also woken.</summary>
[Flags]
internal enum Lifecycle : byte
{
    None = 0,

    /// <summary>Awake has run (components).</summary>
    Awake = 1 << 0,

    /// <summary>Start has run (behaviours).</summary>
    Started = 1 << 1,

    /// <summary>OnEnable was sent and no OnDisable since (behaviours).</summary>
    Enabled = 1 << 2,

    /// <summary>Destroy was asked for; it happens at the end of the frame.</summary>
    DestroyQueued = 1 << 3,

    /// <summary>Destruction has begun, so OnDisable and OnDestroy cannot start new routines (behaviours).</summary>
    Dying = 1 << 4,

    /// <summary>Destroyed: the object reads as gone everywhere.</summary>
    Destroyed = 1 << 5,
}
