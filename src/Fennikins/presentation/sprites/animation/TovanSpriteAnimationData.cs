namespace Tovan;

/// <summary>A set of flip-book clips.</summary>
public sealed class TovanSpriteAnimationData : Component
{
    /// <summary>The clips.</summary>
    [Authored]
    List<TovanSpriteAnimationClip> m_AnimationClips = [];

    public IReadOnlyList<TovanSpriteAnimationClip> AnimationClips => m_AnimationClips;

    /// <summary>-1 when no clip has the name.</summary>
    public int GetClipIdByName(string name)
    {
        for (int id = 0; id < m_AnimationClips.Count; id++)
        {
            if (m_AnimationClips[id].ClipName == name)
                return id;
        }
        return -1;
    }
}
