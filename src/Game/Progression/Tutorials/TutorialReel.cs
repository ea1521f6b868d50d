using Karpello.Engine;

using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>Shows how to hold to reel; ends once the touch area has been held for more than 0.3 s of unscaled time.</summary>
public sealed class TutorialReel : Tutorial
{
    public const float HoldSeconds = 0.3f;

    private bool _clicked;
    private float _clickTimestamp;

    public static TutorialReel Create() => Create<TutorialReel>();

    /// <summary>The hold tutorial, over a touch area the player holds.</summary>
    internal static GameObject Build() =>
        Build<TutorialReel>(nameof(TutorialReel), "txt_tutorialReel", TutorialGesture.Hold, 0.72f, build: (t, root) =>
        {
            var area = UiKit.Node(root, "HoldArea").Stretch();
            area.GameObject.AddComponent<Image>().Color = Color.Clear;
            TutorialHoldArea.Add(area.GameObject, t);
            area.Transform.SetAsLastSibling();
        });

    // The hold it teaches goes on into reeling.
    public override bool LetsGameplayTouchesThrough => true;

    public void OnClick()
    {
        _clicked = true;
        _clickTimestamp = 0f;
    }

    public void OnRelease() => _clicked = false;

    protected override void Update()
    {
        if (!_clicked || IsClosing)
        {
            return;
        }
        _clickTimestamp += Time.UnscaledDeltaTime;
        if (_clickTimestamp > HoldSeconds)
        {
            Close();
        }
    }
}
