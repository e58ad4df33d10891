namespace Fennikins;

/// <summary>Sorts ids by their place in a list.</summary>
static class PriorityOrder
{
    /// <summary>Listed ids come first, then the unlisted ones, which are all equal, then null.</summary>
    public static int Compare<T>(List<T> order, T? x, T? y)
        where T : class => Rank(order, x).CompareTo(Rank(order, y));

    static int Rank<T>(List<T> order, T? id)
        where T : class
    {
        if (id == null)
            return int.MaxValue;
        int index = order.IndexOf(id);
        return index < 0 ? order.Count : index;
    }
}
