namespace Tovan;

/// <summary>A list that is copied with its object through a stored mirror of its elements.</summary>
public class SerializableList<T> : List<T>, IStoreCallbacks
{
    /// <summary>The elements.</summary>
    [Authored]
    List<T> elements = [];

    public void BeforeStore() => elements = [.. this];

    public void AfterLoad()
    {
        Clear();
        AddRange(elements);
    }
}
