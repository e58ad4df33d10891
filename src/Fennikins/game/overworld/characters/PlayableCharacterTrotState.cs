namespace Fennikins.Overworld;

/// <summary>Walks to the location's footsteps, on two legs or four.</summary>
public sealed class PlayableCharacterTrotState : CharacterMovementState
{
    public override void OnBegin()
    {
        if (
            !m_AudioClip.IsAlive()
            && m_CharacterContext.OrNull()?.Character.Location.OrNull()?.LocationInfo.OrNull() is { } info
        )
            m_AudioClip = info.WalkSFX;
        base.OnBegin();
    }
}
