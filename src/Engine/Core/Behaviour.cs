using System.Collections;
using Karpello.Engine.Routines;

namespace Karpello.Engine.Core;

/// <summary>A component with frame callbacks and step routines. Callbacks run only while it is enabled and its object is active.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>True between the OnEnable sent and the next OnDisable.</summary>
    internal bool EnabledCallbackState
    {
        get => (State & Lifecycle.Enabled) != 0;
        set => Mark(Lifecycle.Enabled, value);
    }

    /// <summary>Set once destruction has begun, so its OnDisable and OnDestroy cannot start new routines.</summary>
    internal bool Dying
    {
        get => (State & Lifecycle.Dying) != 0;
        set => Mark(Lifecycle.Dying, value);
    }

    internal bool StartDone
    {
        get => (State & Lifecycle.Started) != 0;
        set => Mark(Lifecycle.Started, value);
    }

    internal long CreatedFrame;
    internal int UpdateIndex = -1;
    internal List<Routine>? Routines;

    /// <summary>Turns the behaviour's callbacks on or off; the change runs OnEnable or OnDisable at once.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (GameObjectOrNull is not null)
            {
                Runtime.Current.World.OnActivationChanged(this);
            }
        }
    }

    private protected override void ResetCopiedState()
    {
        UpdateIndex = -1;
        Routines = null;
    }

    public bool IsActiveAndEnabled => _enabled && !DestroyedFlag && !Dying && GameObjectOrNull is { ActiveInHierarchy: true } && AwakeDone;

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once, on the frame after the behaviour was made, before its first update.</summary>
    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>The application lost (true) or regained (false) focus, or was minimised and restored.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a step routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines()
    {
        if (Routines is null)
        {
            return;
        }
        foreach (var r in Routines.ToArray())
        {
            r.Stop();
        }
        Routines.Clear();
    }
}
