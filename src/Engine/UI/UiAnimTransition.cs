namespace Karpello.Engine.UI;

/// <summary>A move from one state to another when its condition holds.</summary>
public sealed record UiAnimTransition(string To, UiConditionKind Kind, string Parameter = "", int Value = 0);
