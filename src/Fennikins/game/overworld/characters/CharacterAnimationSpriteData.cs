namespace Fennikins.Overworld;

/// <summary>Which atlas skins a character, which rig carries it, and how its animations are named.</summary>
public readonly record struct CharacterAnimationSpriteData
{
    /// <summary>The atlas below the character sprite path.</summary>
    public readonly string m_SpriteAtlasFolderName;

    /// <summary>The rig template the character stands in.</summary>
    public readonly string m_RigName;

    /// <summary>Put straight before every state's animation name.</summary>
    public readonly string m_AnimationPrefix;

    /// <summary>The idle animation of a townsfolk.</summary>
    public readonly string m_IdleSuffix;

    public CharacterAnimationSpriteData(
        string spriteAtlasFolderName,
        string rigName,
        string animationPrefix,
        string idleSuffix
    )
    {
        m_SpriteAtlasFolderName = spriteAtlasFolderName;
        m_RigName = rigName;
        m_AnimationPrefix = animationPrefix;
        m_IdleSuffix = idleSuffix;
    }
}

/// <summary>A sprite that shows an avatar's face elsewhere.</summary>
public readonly record struct CharacterExpressionSpriteData(string AtlasName, string SpriteName);
