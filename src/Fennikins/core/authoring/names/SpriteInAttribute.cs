namespace Tovan;

/// <summary>
/// The text names a sprite of the sprite or atlas that another authored member of the same object holds. When that
/// member is left empty, the first sprite under the object stands in for it if <paramref name="orFirstUnder"/> says
/// so, as buttons find their sprite; otherwise nothing is checked, as nothing is switched.
/// </summary>
public sealed class SpriteInAttribute(string member, bool orFirstUnder = false) : NamesAttribute
{
    public override string? FindFault(string name, object owner) =>
        HolderOf(owner) switch
        {
            TovanSprite { AtlasData: null } => null,
            INamedSprite sprite when !sprite.HasSprite(name) => "the sprite's atlas has no such sprite",
            TovanSpriteAtlasData atlas when !atlas.Sprites.Contains(name) =>
                $"the atlas {atlas.Name} has no such sprite",
            _ => null,
        };

    public override IEnumerable<string> Candidates(object owner) =>
        HolderOf(owner) switch
        {
            TovanSprite { AtlasData: { } atlas } => atlas.Sprites,
            TovanSpriteAtlasData atlas => atlas.Sprites,
            _ => [],
        };

    object? HolderOf(object owner)
    {
        object? holder = AuthoredType.Of(owner.GetType()).Find(member)?.Get(owner);
        if (holder is null && orFirstUnder && owner is Component component)
            holder = component.GetComponentInChildren<TovanSprite>(includeInactive: true);
        return holder;
    }
}
