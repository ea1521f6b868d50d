using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Widgets;

/// <summary>Bursts copies of an item from the widget's place (a celebration), placed at the top of its hierarchy.</summary>
public sealed class WidgetExplosion : Behaviour
{
    internal GameObject? _item;
    private int _amount = 10;

    public void Trigger()
    {
        if (!_item.IsAlive())
        {
            return;
        }
        var root = Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        for (var i = 0; i < _amount; i++)
        {
            var clone = UiClone.Instantiate(_item);
            clone.Transform.Position = Transform.Position;
            clone.Transform.Rotation = 0f;
            clone.Transform.SetParent(root, keepWorld: true);
            clone.Transform.LocalScale = Vector3.One;
            clone.SetActive(true);
        }
    }
}
