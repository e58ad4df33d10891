namespace Fennikins.Overworld;

/// <summary>Walks to the location's footsteps, on two legs or four.</summary>
public sealed class PlayableCharacterTrotState : CharacterMovementState
{
    public override void OnBegin()
    {
        if (m_AudioClip is null && m_CharacterContext?.Character.Location?.LocationInfo is { } info)
            m_AudioClip = info.WalkSFX;
        base.OnBegin();
    }
}
