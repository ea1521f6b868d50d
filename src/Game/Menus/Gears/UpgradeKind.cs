namespace Karpello.Game.Menus.Gears;

/// <summary>What the next upgrade of an attribute is.</summary>
public enum UpgradeKind
{
    /// <summary>One more upgrade level of the worn item.</summary>
    Step,

    /// <summary>The next gear of the chain, bought and worn.</summary>
    NextGear,

    /// <summary>The end of the chain: nothing is left to buy.</summary>
    Maxed,
}
