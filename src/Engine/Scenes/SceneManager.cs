namespace Karpello.Engine.Scenes;

/// <summary>Registers scenes by name and loads them; loads complete at the end of the frame.</summary>
public static class SceneManager
{
    private static SceneRegistry Registry => Runtime.Current.Scenes;

    /// <summary>Registers the code that builds the scene called <paramref name="name"/>.</summary>
    public static void Register(string name, Action<Scene> builder) => Registry.Register(name, builder);

    public static bool IsRegistered(string name) => Registry.IsRegistered(name);

    /// <summary>Requests a load; it takes effect at the end of this frame. False when the name is unknown.</summary>
    public static bool LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Registry.RequestLoad(name, mode);

    public static bool UnloadScene(string name) => Registry.RequestUnload(name);

    public static Scene ActiveScene => Registry.ActiveScene;

    public static string ActiveSceneName => Registry.ActiveScene.Name;

    public static IReadOnlyList<Scene> LoadedScenes => Registry.Loaded;

    public static Scene? GetSceneByName(string name) => Registry.Loaded.FirstOrDefault(s => s.Name == name);

    public static void SetActiveScene(Scene scene) => Registry.SetActive(scene);

    /// <summary>Raised after a scene's builder ran and its objects woke up.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Registry.SceneLoaded += value;
        remove => Registry.SceneLoaded -= value;
    }
}
