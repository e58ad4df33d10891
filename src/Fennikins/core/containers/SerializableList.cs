namespace Tovan;

/// <summary>A list that content stores as its <c>elements</c>.</summary>
public class SerializableList<T> : List<T>, IStoreCallbacks
{
    [Authored]
    List<T> elements = [];

    public void BeforeStore() => elements = [.. this];

    public void AfterLoad()
    {
        Clear();
        AddRange(elements);
    }
}
