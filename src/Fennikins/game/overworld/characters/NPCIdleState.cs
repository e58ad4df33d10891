namespace Fennikins.Overworld;

/// <summary>Plays the idle that the townsfolk's own row names.</summary>
public sealed class NPCIdleState : CharacterIdleState
{
    public override void OnBegin()
    {
        if (m_CharacterContext.OrNull() is { } context && m_AnimationName != context.IdleSuffix)
            m_AnimationName = context.IdleSuffix;
        base.OnBegin();
    }
}
