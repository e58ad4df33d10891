namespace Tovan;

/// <summary>Plays a sound when the button is pressed and another when it is released.</summary>
public class SoundButtonEffect : TNUIButtonEffect
{
    /// <summary>Sound played when the button is pressed; none is silent.</summary>
    [Authored]
    public AudioClip? PressedSoundEffect { get; set; }

    /// <summary>Sound played when the finger lifts from the button.</summary>
    [Authored]
    public AudioClip? ReleasedSoundEffect { get; set; }

    public static void PlaySoundEffect(AudioClip? clip)
    {
        if (clip.IsAlive())
            AudioManager.Instance?.PlayUISFX(clip, playOneShot: true);
    }

    protected override void OnButtonPressed(ITNUIButton button) => PlaySoundEffect(PressedSoundEffect);

    protected override void OnButtonReleased(ITNUIButton button) => PlaySoundEffect(ReleasedSoundEffect);
}
