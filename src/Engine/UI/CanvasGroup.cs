using Karpello.Engine.Core;

namespace Karpello.Engine.UI;

/// <summary>Fades, disables and lets clicks through a whole interface subtree; groups above multiply in
/// unless this one ignores them.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;

    /// <summary>Controls below accept input only while this is true.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below can be hit by the pointer only while this is true.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from affecting this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
