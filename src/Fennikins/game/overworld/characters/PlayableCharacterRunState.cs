namespace Fennikins.Overworld;

/// <summary>Runs to the location's quicker footsteps, on two legs or four.</summary>
public sealed class PlayableCharacterRunState : CharacterMovementState
{
    public override void OnBegin()
    {
        if (
            !m_AudioClip.IsAlive()
            && m_CharacterContext.OrNull()?.Character.Location.OrNull()?.LocationInfo.OrNull() is { } info
        )
            m_AudioClip = info.TrotSFX;
        base.OnBegin();
    }
}
