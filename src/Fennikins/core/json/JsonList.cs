/*
 * Holds array elements as untyped objects, copied shallowly from any sequence.
 */
namespace Tovan;

/// <summary>A decoded JSON array.</summary>
public sealed class JsonList : List<object?>
{
    public JsonList() { }

    public JsonList(System.Collections.IEnumerable elements)
        : base(elements.Cast<object?>()) { }
}
