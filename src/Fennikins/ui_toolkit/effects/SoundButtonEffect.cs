namespace Tovan;

/// <summary>Plays a sound when the button is pressed and another when it is released.</summary>
public class SoundButtonEffect : TNUIButtonEffect
{
    /// <summary>Sound played when the button is pressed; none is silent.</summary>
    [Authored]
    AudioClip? m_PressedSoundEffect;

    /// <summary>Sound played when the finger lifts from the button.</summary>
    [Authored]
    AudioClip? m_ReleasedSoundEffect;

    public AudioClip? PressedSoundEffect
    {
        get => m_PressedSoundEffect;
        set => m_PressedSoundEffect = value;
    }

    public AudioClip? ReleasedSoundEffect
    {
        get => m_ReleasedSoundEffect;
        set => m_ReleasedSoundEffect = value;
    }

    public static void PlaySoundEffect(AudioClip? clip)
    {
        if (clip.IsAlive())
            AudioManager.Instance.OrNull()?.PlayUISFX(clip, playOneShot: true);
    }

    protected override void OnButtonPressed(ITNUIButton button)
    {
        base.OnButtonPressed(button);
        PlaySoundEffect(m_PressedSoundEffect);
    }

    protected override void OnButtonReleased(ITNUIButton button)
    {
        base.OnButtonReleased(button);
        PlaySoundEffect(m_ReleasedSoundEffect);
    }
}
