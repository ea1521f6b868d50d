namespace Karpello.Engine.Physics;

/// <summary>A behaviour on a collider's object (or on its body's object) that wants to know when the collider
/// starts touching another one. Called after the physics step that found the contact.</summary>
public interface ICollision2DListener
{
    void OnCollisionEnter2D(Collision2D collision);
}
