namespace Carrom3D.Platform.Core;

/// <summary>
/// The things one run of the game keeps for as long as it runs (its sound bank, its advertising, its fader …), one
/// of each type, found by their type. Each runtime has its own, so two runs in one process never see each other's.
/// Safe to use from any thread.
/// </summary>
public sealed class RuntimeServices
{
    private readonly Dictionary<Type, object> byType = new();

    /// <summary>Keeps <paramref name="service"/> as the one <typeparamref name="T"/>, replacing any kept before.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        lock (byType) byType[typeof(T)] = service;
    }

    /// <summary>Keeps <paramref name="service"/> unless a <typeparamref name="T"/> is kept already; true when it is now the one.</summary>
    public bool TryAdd<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        lock (byType)
        {
            if (byType.TryGetValue(typeof(T), out var kept) && !IsGone(kept)) return ReferenceEquals(kept, service);
            byType[typeof(T)] = service;
            return true;
        }
    }

    /// <summary>The <typeparamref name="T"/> kept, or null when there is none (a destroyed component counts as none).</summary>
    public T? Find<T>() where T : class
    {
        lock (byType)
            return byType.TryGetValue(typeof(T), out var kept) && !IsGone(kept) ? (T)kept : null;
    }

    /// <summary>The <typeparamref name="T"/> kept; a run that has none is set up wrongly, and this says which is missing.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"This run has no {typeof(T).Name}: it is made when the run starts, before anything uses it.");

    /// <summary>Forgets <paramref name="service"/> if it is the <typeparamref name="T"/> kept.</summary>
    public void Remove<T>(T service) where T : class
    {
        lock (byType)
            if (byType.TryGetValue(typeof(T), out var kept) && ReferenceEquals(kept, service)) byType.Remove(typeof(T));
    }

    private static bool IsGone(object kept) => kept is Component { IsDestroyed: true };
}
