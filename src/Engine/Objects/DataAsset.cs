namespace Engine;

/// <summary>Authored data that lives outside any scene, such as settings.</summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>Makes an asset at run time and runs its creation hooks, which <c>new</c> would not.</summary>
    public static T Create<T>()
        where T : DataAsset => (T)Create(typeof(T));

    /// <inheritdoc cref="Create{T}"/>
    public static DataAsset Create(Type type)
    {
        var asset = (DataAsset)AuthoredType.Of(type).Create();
        asset.Wake();
        return asset;
    }

    protected virtual void WhenCreated() { }

    protected virtual void WhenEnabled() { }

    protected virtual void WhenDisabled() { }

    protected virtual void WhenDestroyed() { }

    internal void Wake()
    {
        Log.Guard(WhenCreated);
        Log.Guard(WhenEnabled);
    }

    private protected override void TearDown()
    {
        Log.Guard(WhenDisabled);
        Log.Guard(WhenDestroyed);
    }
}
