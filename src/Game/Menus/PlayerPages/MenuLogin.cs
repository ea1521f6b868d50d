using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Scene;
using Karpello.Game.Social;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The login gate: sign in with a social platform or just play; a brand-new player goes straight
/// into the first location, anyone else to the world map.</summary>
public sealed partial class MenuLogin : Behaviour
{
    public const string FirstLocationId = "world0A";

    /// <summary>How long the buttons wait for a sign-in that never answers (real time).</summary>
    public const float LoginPatienceSeconds = 30f;

    private Button[] _btns = [];
    private double _loginStartedAt = -1;
    private bool _playing;

    public IReadOnlyList<Button> Buttons => _btns;

    protected override void Awake() => InputManager.Instance.Create();

    protected override void OnEnable()
    {
        SystemEvents.EscapeKeyPressedEvent += OnEscapeKeyPressed;
        SystemEvents.SocialLoginEvent += OnSocialLogin;
        SystemEvents.SocialLoginFailedEvent += OnSocialLoginFailed;
    }

    protected override void OnDisable()
    {
        SystemEvents.EscapeKeyPressedEvent -= OnEscapeKeyPressed;
        SystemEvents.SocialLoginEvent -= OnSocialLogin;
        SystemEvents.SocialLoginFailedEvent -= OnSocialLoginFailed;
    }

    // The command line's back key is pressed on whichever first menu shows, once it has faded in.
    protected override void Update()
    {
        if (_loginStartedAt >= 0 && Karpello.Engine.Time.RealtimeSinceStartupDouble - _loginStartedAt >= LoginPatienceSeconds)
        {
            SetInteractable(true);
        }
        if (WorldMenuScreen.PendingBackKey && !Karpello.Game.Core.Scenes.FadingManager.IsCreated)
        {
            WorldMenuScreen.PendingBackKey = false;
            SystemEvents.OnEscapeKeyPressed();
        }
    }

    /// <summary>A sign-in starts: the gate's buttons wait for its answer.</summary>
    public void Login()
    {
        SetInteractable(false);
        _loginStartedAt = Karpello.Engine.Time.RealtimeSinceStartupDouble;
    }

    /// <summary>Signs in with the platform; its failure (also one only its callback hears of) gives the buttons back.</summary>
    public void Login(SocialPlatformType platform)
    {
        if (!SocialManager.IsCreated || SocialManager.Instance.GetLoginService(platform) is not { } login)
        {
            return;
        }
        Login();
        // A platform already signed in answers only the caller, without the login event: play from here too.
        login.Login(() =>
        {
            if (PlaysAfterLogin(platform))
            {
                Play();
            }
        }, _ => SetInteractable(true));
    }

    private void OnSocialLoginFailed(SocialPlatformType platform, ISocialLogin login) => SetInteractable(true);

    private void OnSocialLogin(SocialPlatformType platform, ISocialLogin login)
    {
        if (PlaysAfterLogin(platform))
        {
            Play();
        }
    }

    /// <summary>Every platform's sign-in starts play, except one that signs in on its own at start-up.</summary>
    public static bool PlaysAfterLogin(SocialPlatformType platform) => platform != SocialPlatformType.gameCenter;

    private void SetInteractable(bool interactable)
    {
        if (interactable)
        {
            _loginStartedAt = -1;
        }
        foreach (var button in _btns)
        {
            if (button.IsAlive())
            {
                button.Interactable = interactable;
            }
        }
    }

    /// <summary>Leaves the gate for the game, once.</summary>
    public void Play()
    {
        if (_playing)
        {
            return;
        }
        _playing = true;
        LoadingManager.Instance.Load(FirstLoad(Player.Player.Current.Progress.GetEarnedXP(), Databases.LocationDB.GetLocationConfig(FirstLocationId)));
    }

    /// <summary>Where play leads: a player without experience fishes at once at the first location (announced
    /// as selected), anyone else or a missing first location goes to the world map.</summary>
    public static LoadConfig FirstLoad(int totalXp, LocationConfig first)
    {
        if (totalXp <= 0 && first.IsValid())
        {
            GameEvents.OnLocationSelected(first);
            return new LoadConfigGame(new GameConfig(first), false);
        }
        return new LoadConfigMenu(LoadConfigMenu.NextMenuPage.world);
    }

    private void OnEscapeKeyPressed()
    {
        if ((PopupManager.IsCreated && PopupManager.Instance.Count != 0) || (MenuManager.IsCreated && MenuManager.Instance.Count != 0))
        {
            return;
        }
        PopupManager.Instance.Push(
            PopupMessage.Create("txt_popupQuitTitle", new LocalizedText("txt_popupQuitMessage"),
                "txt_no", () => PopupManager.Instance.Pop(), "txt_yes", Karpello.Engine.Platform.Application.Quit),
            PopupPriority.normal);
    }
}
