namespace Engine;

/// <summary>A list borrowed for one scope, for walking a copy without allocating. Main thread only.</summary>
public readonly struct ScratchList<T> : IDisposable
{
    static readonly Stack<List<T>> Spare = [];

    ScratchList(List<T> items) => Items = items;

    public List<T> Items { get; }

    public static ScratchList<T> Rent() => new(Spare.TryPop(out var list) ? list : []);

    public static ScratchList<T> CopyOf(IEnumerable<T> source)
    {
        var copy = Rent();
        copy.Items.AddRange(source);
        return copy;
    }

    public List<T>.Enumerator GetEnumerator() => Items.GetEnumerator();

    public void Dispose()
    {
        Items.Clear();
        Spare.Push(Items);
    }
}
