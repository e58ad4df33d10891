namespace Fennikins.Overworld;

/// <summary>Runs to the location's quicker footsteps, on two legs or four.</summary>
public sealed class PlayableCharacterRunState : CharacterMovementState
{
    public override void OnBegin()
    {
        if (m_AudioClip is null && m_CharacterContext?.Character.Location?.LocationInfo is { } info)
            m_AudioClip = info.TrotSFX;
        base.OnBegin();
    }
}
