namespace Karpello.Engine.UI;

/// <summary>What an animation track drives on its target object.</summary>
public enum UiAnimProperty
{
    /// <summary>Uniform scale of the transform.</summary>
    Scale,

    /// <summary>Alpha of the target's canvas group, else of its graphic's colour.</summary>
    Alpha,

    PositionX,
    PositionY,
    Rotation,

    /// <summary>The object is active while the value is at least 0.5.</summary>
    Active,
}
