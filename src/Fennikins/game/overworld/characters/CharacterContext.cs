namespace Fennikins.Overworld;

/// <summary>A character's idle, trot and run states, and how its rig names their animations.</summary>
public class CharacterContext : Context
{
    /// <summary>The character whose states these are.</summary>
    [Authored]
    OverworldCharacterControllerBase m_Character = null!;

    string m_AnimationPrefix = "";
    string m_IdleSuffix = "";

    public OverworldCharacterControllerBase Character => m_Character;

    public string AnimationPrefix
    {
        get => m_AnimationPrefix;
        set => m_AnimationPrefix = value;
    }

    public string IdleSuffix
    {
        get => m_IdleSuffix;
        set => m_IdleSuffix = value;
    }
}
