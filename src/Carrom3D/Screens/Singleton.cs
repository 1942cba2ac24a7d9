using Carrom3D.Platform.Core;

namespace Carrom3D.Screens;

/// <summary>
/// One live instance of a component type, found among the loaded screens or created on first use and kept
/// across screen loads. Once an instance has been destroyed (at app end) it gives none.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private static T _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;

    public static T Instance
    {
        get
        {
            if (applicationIsQuitting) return null;
            lock (_lock)
            {
                if (_instance == null || _instance.IsDestroyed)
                {
                    _instance = FindObjectOfType<T>();
                    if (_instance == null)
                    {
                        var go = new GameObject("(singleton) " + typeof(T).Name);
                        _instance = go.AddComponent<T>();
                        DontDestroyOnLoad(go);
                    }
                }
                return _instance;
            }
        }
    }

    protected override void OnDestroy() => applicationIsQuitting = true;

    /// <summary>Forgets the instance and the quitting mark, as at a fresh app start.</summary>
    internal static void ResetForNewRun()
    {
        lock (_lock) { _instance = null; applicationIsQuitting = false; }
    }
}
