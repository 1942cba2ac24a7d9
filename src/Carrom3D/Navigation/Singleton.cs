using Carrom3D.Platform.Core;

namespace Carrom3D.Navigation;

/// <summary>
/// One live instance of a component type per run, found among the run's loaded screens or created on first use and
/// kept across screen loads. Once an instance has been destroyed (at the run's end) it gives none.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    /// <summary>What a run keeps of its one instance.</summary>
    private sealed class Slot
    {
        public T? instance;
        public bool applicationIsQuitting;
    }

    private static Slot SlotOf(Runtime runtime)
    {
        runtime.Services.TryAdd(new Slot());
        return runtime.Services.Get<Slot>();
    }

    /// <summary>The run's one instance, found or made; none once the run is ending.</summary>
    public static T? Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var slot = SlotOf(runtime);
        lock (slot)
        {
            if (slot.applicationIsQuitting) return null;
            if (slot.instance == null || slot.instance.IsDestroyed)
            {
                slot.instance = runtime.FindObjectOfType<T>();
                if (slot.instance == null)
                {
                    var go = new GameObject("(singleton) " + typeof(T).Name, runtime);
                    slot.instance = go.AddComponent<T>();
                    DontDestroyOnLoad(go);
                }
            }
            return slot.instance;
        }
    }

    protected override void OnDestroy()
    {
        var slot = SlotOf(Runtime);
        lock (slot) slot.applicationIsQuitting = true;
    }
}
