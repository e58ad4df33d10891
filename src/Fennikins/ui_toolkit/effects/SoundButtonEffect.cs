namespace Tovan;

/// <summary>Plays a sound when the button is pressed and another when it is released.</summary>
public class SoundButtonEffect : TNUIButtonEffect
{
    [Authored]
    public AudioClip? PressedSoundEffect { get; set; }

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
