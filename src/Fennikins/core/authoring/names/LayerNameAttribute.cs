namespace Tovan;

/// <summary>The text names one of the layers listed in the resource "Layers".</summary>
public sealed class LayerNameAttribute : NamesAttribute
{
    public override string? FindFault(string name, object owner) =>
        Layers.IndexOf(name) >= 0 ? null : "there is no layer of that name";

    public override IEnumerable<string> Candidates(object owner) =>
        Enumerable.Range(0, 32).Select(Layers.NameOf).Where(name => name.Length > 0);
}
