namespace Tovan;

/// <summary>A list that is copied with its object through a stored mirror of its elements.</summary>
public class SerializableList<T> : List<T>, IStoreCallbacks
{
    // Content writes the list as its own items, which loading adds to the list itself: the mirror is what carries the
    // elements when an object is copied, stored by the copy's BeforeStore and read back by its AfterLoad.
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
