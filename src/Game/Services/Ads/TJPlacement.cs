namespace Karpello.Game.Services.Ads;

/// <summary>One placement of the offerwall network's SDK, made by name.</summary>
public abstract class TJPlacement
{
    /// <summary>Asks the network for the placement's content; the SDK answers with request success or failure,
    /// then content ready.</summary>
    public abstract void RequestContent();

    /// <summary>Shows the content; the SDK brackets the showing with content show and content dismiss.</summary>
    public abstract void ShowContent();

    /// <summary>Whether <see cref="ShowContent"/> can show at once.</summary>
    public abstract bool IsContentReady();

    public abstract bool IsContentAvailable();

    public abstract string GetName();
}
