namespace Tovan;

/// <summary>Keeps released instances for reuse, and makes new ones when it runs out.</summary>
// Left out: clearing itself and dropping its actions and factory when the pool goes, since the collector frees the
// free instances, the actions and the factory together with the pool.
public class Pool<T>(
    Func<T> factory,
    Action<T>? actionOnCreate = null,
    Action<T>? actionOnGet = null,
    Action<T>? actionOnRelease = null
)
    where T : class
{
    // The free instances, the most recently released last: a list rather than a stack, so that a caller that wants a
    // particular free instance can take it from anywhere.
    readonly List<T> m_Instances = [];
    Action<T>? m_ActionOnCreate = actionOnCreate;
    Action<T>? m_ActionOnGet = actionOnGet;
    Action<T>? m_ActionOnRelease = actionOnRelease;
    readonly Func<T> m_FactoryFunction = factory;

    public event Action<T>? ActionOnCreate
    {
        add => Subscriptions.Add(ref m_ActionOnCreate, value);
        remove => Subscriptions.Remove(ref m_ActionOnCreate, value);
    }

    public event Action<T>? ActionOnGet
    {
        add => Subscriptions.Add(ref m_ActionOnGet, value);
        remove => Subscriptions.Remove(ref m_ActionOnGet, value);
    }

    public event Action<T>? ActionOnRelease
    {
        add => Subscriptions.Add(ref m_ActionOnRelease, value);
        remove => Subscriptions.Remove(ref m_ActionOnRelease, value);
    }

    /// <summary>How many instances the pool has ever made.</summary>
    public int CountAll { get; private set; }

    public int CountInactive => m_Instances.Count;

    public int CountActive => CountAll - CountInactive;

    public void Create()
    {
        var instance = m_FactoryFunction();
        m_Instances.Add(instance);
        CountAll++;
        m_ActionOnCreate?.Invoke(instance);
    }

    public T Get()
    {
        if (m_Instances.Count == 0)
            Create();
        return Take(m_Instances.Count - 1);
    }

    /// <summary>
    /// A free instance that is already as wanted, when there is one; otherwise the one released longest ago, so that
    /// the instances released lately stay as they are for a while.
    /// </summary>
    public T Get(Func<T, bool> wanted)
    {
        if (m_Instances.Count == 0)
            Create();
        int index = m_Instances.FindLastIndex(instance => wanted(instance));
        return Take(index >= 0 ? index : 0);
    }

    T Take(int index)
    {
        var instance = m_Instances[index];
        m_Instances.RemoveAt(index);
        m_ActionOnGet?.Invoke(instance);
        return instance;
    }

    public T[] Get(int count) => [.. Enumerable.Range(0, Math.Max(count, 0)).Select(_ => Get()).OfType<T>()];

    public void Release(T? instance)
    {
        if (instance == null)
            return;
        if (m_Instances.Count > 0 && m_Instances[^1] == instance)
            throw new InvalidOperationException("Attempted to release an object that is already released to Pool.");

        m_ActionOnRelease?.Invoke(instance);
        m_Instances.Add(instance);
    }

    public void Release(IEnumerable<T?> instances)
    {
        foreach (var instance in instances)
            Release(instance);
    }

    /// <summary>Makes sure that at least this many instances are free.</summary>
    public void Fill(int count) => Release(Get(count));

    /// <summary>Forgets the free instances without destroying them.</summary>
    public void Clear() => m_Instances.Clear();
}
