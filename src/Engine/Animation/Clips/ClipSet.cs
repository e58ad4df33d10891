namespace Engine;

/// <summary>The clips that a player knows by name. Content gives a list of paths, or a map from name to clip or path.</summary>
public sealed class ClipSet : DataAsset
{
    public IReadOnlyList<AnimationClip> Clips { get; private init; } = [];

    public AnimationClip? Find(string? name)
    {
        for (int i = 0; i < Clips.Count; i++)
        {
            if (Clips[i].Name == name)
                return Clips[i];
        }
        return null;
    }

    [ContentReader]
    static ClipSet Read(ContentNode node, ContentContext context) =>
        new()
        {
            Clips = node.IsList
                ? context.Read<AnimationClip[]>(node)
                :
                [
                    .. node
                        .Entries.Where(entry => entry.Key.Text != "asset")
                        .Select(entry => context.Read<AnimationClip>(entry.Value).Named(entry.Key.Text)),
                ],
        };
}
