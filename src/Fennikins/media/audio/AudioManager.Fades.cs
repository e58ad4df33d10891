using System.Collections;

namespace Tovan;

// The linear fades that music and looping effects share.
public sealed partial class AudioManager
{
    /// <summary>The seconds that each later fade takes. Only a value above 0 is accepted.</summary>
    public float FadeTime
    {
        get => m_FadeTime;
        set
        {
            if (value > 0f)
                m_FadeTime = value;
        }
    }

    public void ResetFadeTime() => m_FadeTime = m_defaultFadeTime;

    /// <summary>A routine, not yet started, that plays the source and fades it.</summary>
    public IEnumerator FadeIn(AudioFadeParams fade)
    {
        if (fade.Source.OrNull() is not { Clip: { } clip } source)
            yield break;
        // Before it starts: the mixer may take its first samples at the source's old volume before the ramp sets one.
        SetFadedVolume(source, fade.InitialVolume);
        if (fade.StopOnEnd)
            source.PlayOneShot(clip);
        else
            source.Play();

        for (var ramp = Ramp(source, fade); ramp.MoveNext(); )
            yield return null;
        DropLoopingRoutine(fade.Tag);
    }

    /// <summary>A routine, not yet started, that fades the source and then stops or pauses it.</summary>
    public IEnumerator FadeOut(AudioFadeParams fade)
    {
        if (fade.Source.OrNull() is not { Clip: not null } source)
            yield break;
        if (fade.Tag is not null)
            m_FadingSFXs.Add(fade.Tag);

        for (var ramp = Ramp(source, fade); ramp.MoveNext(); )
            yield return null;
        if (source.IsAlive())
        {
            if (fade.StopOnEnd)
            {
                StopAndClear(source);
                if (fade.Tag is not null)
                    RemoveLoopingSFX(fade.Tag);
            }
            else
                source.Pause();
        }

        if (fade.Tag is null)
            yield break;
        m_FadingSFXs.Remove(fade.Tag);
        DropLoopingRoutine(fade.Tag);
    }

    /// <summary>Its callers step it by hand: a yielded routine would escape the wrapper that pauses and stops them.</summary>
    IEnumerator Ramp(AudioSource source, AudioFadeParams fade)
    {
        float fadeTime = m_FadeTime;
        for (float timer = Time.DeltaTime; timer < fadeTime && source.IsAlive(); timer += Time.DeltaTime)
        {
            SetFadedVolume(source, Maths.Lerp(fade.InitialVolume, fade.EndVolume, timer / fadeTime));
            yield return null;
        }
        if (source.IsAlive())
            SetFadedVolume(source, fade.EndVolume);
    }

    /// <summary>A fade runs on while its channel is muted, but must not be heard.</summary>
    void SetFadedVolume(AudioSource source, float volume)
    {
        bool isMusic = source == m_MusicAudioSource1 || source == m_MusicAudioSource2 || source == m_UIMusicAudioSource;
        source.Volume = (isMusic ? m_IsMusicMuted : m_IsSFXMuted) ? 0f : volume;
    }

    /// <summary>Stops the fade in the slot, stores the new parameters and starts the new fade in the slot.</summary>
    void FadeMusic(
        Func<AudioFadeParams, IEnumerator> routine,
        ref Routine? slot,
        ref AudioFadeParams stored,
        AudioFadeParams fade
    )
    {
        StopRoutine(slot);
        stored = fade;
        slot = StartRoutine(routine(fade));
    }

    void FadeInMusic(ref Routine? slot, ref AudioFadeParams stored, AudioFadeParams fade) =>
        FadeMusic(FadeIn, ref slot, ref stored, fade);

    void FadeOutMusic(ref Routine? slot, ref AudioFadeParams stored, AudioFadeParams fade) =>
        FadeMusic(FadeOut, ref slot, ref stored, fade);

    /// <summary>Starts the playing track again, fading between two volumes.</summary>
    public void FadeMusicVolume(float initialVolume, float fadeVolume)
    {
        if (!m_IsMusicMuted)
            FadeInMusic(
                ref m_MusicFadeInRoutine,
                ref m_MusicFadeInParams,
                new(null, PlayingMusicAudioSource, initialVolume, fadeVolume, StopOnEnd: false)
            );
    }

    /// <summary>The fade-out of an earlier track must not take a new one on the same source with it.</summary>
    void CancelFadeOut(Routine? slot, AudioFadeParams stored, AudioSource source)
    {
        if (slot is not { IsDone: false } || stored.Source != source)
            return;
        StopRoutine(slot);
        SetFadedVolume(source, stored.InitialVolume);
    }
}
