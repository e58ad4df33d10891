namespace Tovan.Initialization;

/// <summary>A setting with one value for each store. This build reads Google Play's.</summary>
public class PlatformSpecific<T>()
{
    /// <summary>The value on Amazon's store.</summary>
    [Authored]
    T? m_Amazon;

    /// <summary>The value on Apple's store.</summary>
    [Authored]
    T? m_Apple;

    /// <summary>The value on Google Play, which this build reads.</summary>
    [Authored]
    T? m_GooglePlay;

    /// <summary>The value on a computer.</summary>
    [Authored]
    T? m_Standalone;

    public PlatformSpecific(T value)
        : this() => m_Amazon = m_Apple = m_GooglePlay = m_Standalone = value;

    public T? Amazon
    {
        get => m_Amazon;
        set => m_Amazon = value;
    }

    public T? Apple
    {
        get => m_Apple;
        set => m_Apple = value;
    }

    public T? GooglePlay
    {
        get => m_GooglePlay;
        set => m_GooglePlay = value;
    }

    public T? Standalone
    {
        get => m_Standalone;
        set => m_Standalone = value;
    }

    public T? Value
    {
        get => GetValue();
        set => SetValue(value);
    }

    public T? GetValue() => m_GooglePlay;

    public void SetValue(T? value) => m_GooglePlay = value;
}
