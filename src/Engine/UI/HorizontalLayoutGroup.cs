namespace Karpello.Engine.UI;

/// <summary>Children in a row, the first at the left.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}
