/*
 * Destroys the object that carries this behaviour when it wakes with the iPhone-only flag set;
 * otherwise the object stays.
 */
using Karpello.Engine.Core;

namespace Karpello.Game.Core.Startup;

/// <summary>Removes, as it wakes, an object meant only for another platform.</summary>
public sealed class PlatformEnforcer : Behaviour
{
    private bool _mobileOnly = true;
    private bool _androidOnly;
    private bool _iPhoneOnly;

    public bool MobileOnly { get => _mobileOnly; set => _mobileOnly = value; }

    public bool AndroidOnly { get => _androidOnly; set => _androidOnly = value; }

    public bool IPhoneOnly { get => _iPhoneOnly; set => _iPhoneOnly = value; }

    protected override void Awake()
    {
        // The flag is read just here, so it must be set before Awake runs; setting it later
        // removes nothing.
        if (_iPhoneOnly)
        {
            DestroyImmediate(GameObject);
        }
    }
}
