namespace Carrom3D.Platform.Core;

/// <summary>Loading screens by name or build position, as game code sees it.</summary>
public static class SceneManager
{
    public static Scene? GetActiveScene() => Runtime.Ambient.Scenes.Active;
    public static void LoadScene(string name) => Runtime.Ambient.Scenes.Load(name);
    public static void LoadScene(int buildIndex) => Runtime.Ambient.Scenes.Load(buildIndex);
}
