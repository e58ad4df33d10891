using System.Globalization;

namespace Fennikins.Overworld;

/// <summary>A character on the move, with its looping footsteps for as long as the state lasts.</summary>
public class CharacterMovementState : CharacterState
{
    public const string SFX_TAG = "SFX_{0}";

    /// <summary>The footsteps looped while the state lasts.</summary>
    [Authored]
    protected AudioClip? m_AudioClip;

    protected string m_SfxTag = "";

    public override void OnBegin()
    {
        base.OnBegin();
        if (m_AudioClip.IsAlive())
            AudioManager.Instance.OrNull()?.PlayLoopingSFX(m_SfxTag, m_AudioClip, 1f, fadeIn: false);
    }

    public override void OnEnd()
    {
        base.OnEnd();
        StopSFX();
    }

    /// <summary>Stops the footsteps on the mixer that plays them; with no mixer there is nothing to stop, so none is made.</summary>
    public void StopSFX()
    {
        if (m_AudioClip.IsAlive() && !AudioManager.IsInstanceNull)
            AudioManager.Instance.OrNull()?.StopLoopingSFX(m_SfxTag, fadeOut: false);
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_SfxTag = string.Format(CultureInfo.InvariantCulture, SFX_TAG, m_CharacterStateId);
    }
}
