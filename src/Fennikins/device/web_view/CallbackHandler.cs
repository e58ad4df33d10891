namespace Tovan;

/// <summary>The web view's callbacks: those for the platform's notices, and those of the open page's caller.</summary>
public static class CallbackHandler
{
    public enum eKey
    {
        CLOSE,
        TIMEOUT,
        PAGE_LOAD,
    }

    public static CallbackHandler<eKey> Native { get; } = new();
    public static CallbackHandler<NativeWebViewOption.eType> User { get; } = new();
}

/// <summary>One callback a key. A later one replaces the earlier.</summary>
public sealed class CallbackHandler<TKey>
    where TKey : notnull
{
    readonly Dictionary<TKey, Action?> m_NativeCallbacks = [];

    public void Register(TKey key, Action? callback) => m_NativeCallbacks[key] = callback;

    public void Unregister(TKey key) => m_NativeCallbacks.Remove(key);

    public void Invoke(TKey key) => m_NativeCallbacks.GetValueOrDefault(key)?.Invoke();

    public void Clear() => m_NativeCallbacks.Clear();
}
