namespace Tovan;

/// <summary>
/// The text names a sprite of some atlas, for a field whose atlas is chosen only while the game runs (a reward's icon,
/// a page of a picture book). Any atlas's sprite of that name will do.
/// </summary>
public sealed class SpriteNameAttribute : NamesAttribute
{
    public override string? FindFault(string name, object owner) =>
        SpriteNames.All.Contains(name) ? null : "no atlas page has such a sprite";

    public override IEnumerable<string> Candidates(object owner) => SpriteNames.All;
}
