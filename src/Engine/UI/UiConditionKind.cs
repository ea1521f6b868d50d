namespace Karpello.Engine.UI;

public enum UiConditionKind
{
    Trigger,
    Bool,
    Int,

    /// <summary>Taken once the state has played to its end.</summary>
    StateEnd,
}
