namespace Overtake.Platform;

/// <summary>Objects the game keeps for the life of the process, by type (one of each), surviving scene loads.</summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> _items = new();

    /// <summary>Stores <paramref name="item"/> as the one T.</summary>
    public void Set<T>(T item) where T : class => _items[typeof(T)] = item;

    /// <summary>The stored T; throws when there is none.</summary>
    public T Get<T>() where T : class =>
        _items.TryGetValue(typeof(T), out var o) ? (T)o : throw new InvalidOperationException($"No {typeof(T).Name} was set up for this game.");

    /// <summary>The stored T, or null when there is none.</summary>
    public T? TryGet<T>() where T : class => _items.TryGetValue(typeof(T), out var o) ? (T)o : null;
}
