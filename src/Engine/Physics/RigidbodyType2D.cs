namespace Karpello.Engine.Physics;

/// <summary>How a body moves: by forces and collisions, only where code puts it, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
