namespace Fennikins.Overworld;

/// <summary>Which atlas skins a character, which rig carries it, and how its animations are named.</summary>
/// <param name="m_SpriteAtlasFolderName">The atlas below the character sprite path.</param>
/// <param name="m_AnimationPrefix">Put straight before every state's animation name.</param>
/// <param name="m_IdleSuffix">The idle animation of a townsfolk.</param>
public readonly record struct CharacterAnimationSpriteData(
    string m_SpriteAtlasFolderName,
    string m_RigName,
    string m_AnimationPrefix,
    string m_IdleSuffix
);

/// <summary>A sprite that shows an avatar's face elsewhere.</summary>
public readonly record struct CharacterExpressionSpriteData(string AtlasName, string SpriteName);
