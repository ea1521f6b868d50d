namespace Karpello.Engine.Scenes;

/// <summary>Single replaces every loaded scene (kept objects stay); additive loads on top.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
