using Karpello.Engine;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>Shows how to hold to reel; ends once the touch area has been held for more than 0.3 s of unscaled time.</summary>
public sealed class TutorialReel : Tutorial
{
    public const float HoldSeconds = 0.3f;

    private bool _clicked;
    private float _clickTimestamp;

    public static TutorialReel Create() => Create<TutorialReel>();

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
