using System.Collections;

namespace Tovan;

// Looping effects, each started and stopped by a tag of the caller's choice.
public sealed partial class AudioManager
{
    /// <summary>An effect that fades in has no begin or end clip. A tag in use starts again with the clips it has.</summary>
    public void PlayLoopingSFX(
        string tag,
        AudioClip? beginClip,
        AudioClip? loopClip,
        AudioClip? endClip,
        float volume,
        bool fadeIn
    )
    {
        AudioSource? SourceFor(AudioClip? clip) =>
            clip.IsAlive() && !fadeIn ? AddSource(SceneObject, UnlessSFXMuted(volume), clip) : null;

        if (!loopClip.IsAlive())
            return;
        bool isRegistered = m_LoopingSFXs.TryGetValue(tag, out var effect);
        if (effect is null)
        {
            var begin = SourceFor(beginClip);
            var loop = AddSource(SceneObject, UnlessSFXMuted(volume), loopClip, loop: true);
            m_LoopingSFXs[tag] = effect = new LoopingSFX(tag, begin, loop, SourceFor(endClip), volume);
        }
        // A new effect starts the way a registered one restarts: its fresh sources have nothing to kill.
        if (!m_IsPausedLoopingSFX)
            Restart(effect, volume, fadeIn);
        if (isRegistered)
            Log.Warning($"Can't play the looping SFX, \"{tag}\" already exists in the AudioManager.");
    }

    public void PlayLoopingSFX(string tag, AudioClip? loopClip, float volume, bool fadeIn) =>
        PlayLoopingSFX(tag, null, loopClip, null, volume, fadeIn);

    public void PlayLoopingSFX(string tag, [SoundName] string? path, float volume, bool fadeIn = true) =>
        PlayLoopingSFX(tag, FindSFX(path), volume, fadeIn);

    public void PlayLoopingSFX(
        string tag,
        string? beginPath,
        string? loopPath,
        string? endPath,
        float volume,
        bool fadeIn
    ) => PlayLoopingSFX(tag, FindSFX(beginPath), FindSFX(loopPath), FindSFX(endPath), volume, fadeIn);

    /// <summary>Without a fade the end clip plays, and the tag stays in use until it is over.</summary>
    public void StopLoopingSFX(string tag, bool fadeOut)
    {
        if (!m_LoopingSFXs.TryGetValue(tag, out var effect) || m_FadingSFXs.Contains(tag))
            return;
        if (fadeOut && !m_IsSFXMuted)
        {
            StartLoopingRoutine(tag, SFXFadeOut(new(tag, effect.LoopAudioSource, effect.Volume, 0f, StopOnEnd: true)));
            return;
        }
        effect.Stop();
        StartLoopingRoutine(tag, RemoveWhenSilent(effect));
    }

    public void RemoveLoopingSFX(string tag)
    {
        if (!m_LoopingSFXs.TryGetValue(tag, out var effect))
            return;
        StopLoopingRoutine(tag);
        effect.Kill();
        effect.Sources.ForEach(source => Destroy(source));
        m_LoopingSFXs.Remove(tag);
    }

    /// <summary>Ends every looping effect at once, without end clips.</summary>
    /// <remarks>Their sources go with them: nothing reaches them again, and a tag started later makes fresh ones.</remarks>
    public void StopAllLoopingSFX() => RemoveAllLoopingSFX();

    public void RemoveAllLoopingSFX()
    {
        foreach (string tag in m_LoopingSFXs.Keys.ToArray())
            RemoveLoopingSFX(tag);
    }

    public void PauseLoopingSFX(string tag) => m_LoopingSFXs.GetValueOrDefault(tag)?.Pause();

    public void ResumeLoopingSFX(string tag) => m_LoopingSFXs.GetValueOrDefault(tag)?.Resume();

    public void PauseAllLoopingSFX()
    {
        if (m_IsPausedLoopingSFX)
            return;
        m_IsPausedLoopingSFX = true;
        foreach (var effect in m_LoopingSFXs.Values)
            effect.Pause();
    }

    public void ResumeAllLoopingSFX()
    {
        if (!m_IsPausedLoopingSFX)
            return;
        m_IsPausedLoopingSFX = false;
        foreach (var effect in m_LoopingSFXs.Values)
        {
            if (!m_IsSFXMuted)
                effect.RestoreVolume();
            effect.Resume();
        }
    }

    /// <summary>The same as <see cref="ResumeAllLoopingSFX"/>.</summary>
    public void PlayAllLoopingSFX() => ResumeAllLoopingSFX();

    /// <summary>True while the tag is in use, audible or not.</summary>
    public bool IsLoopingSFXPlaying(string tag) => m_LoopingSFXs.ContainsKey(tag);

    public void ChangeSFxVolume(string tag, float volume)
    {
        if (!m_LoopingSFXs.TryGetValue(tag, out var effect))
            return;
        effect.Volume = UnlessSFXMuted(m_SFXVolume * volume);
        effect.RestoreVolume();
    }

    /// <summary>Sets an effect's volume by how far apart two positions are.</summary>
    public void SFXFade3d(string tag, float a, float b, float maxDistance) =>
        ChangeSFxVolume(tag, Nearness(a, b, maxDistance));

    public IEnumerator SFXFadeIn(AudioFadeParams fade) => FadeIn(fade);

    public IEnumerator SFXFadeOut(AudioFadeParams fade) => FadeOut(fade);

    void Restart(LoopingSFX effect, float volume, bool fadeIn)
    {
        effect.Kill();
        if (fadeIn && !m_IsSFXMuted)
        {
            StartLoopingRoutine(
                effect.Tag,
                SFXFadeIn(new(effect.Tag, effect.LoopAudioSource, 0f, volume, StopOnEnd: false))
            );
            return;
        }
        StopLoopingRoutine(effect.Tag);
        // A fade that was cut short has left the loop at any volume.
        effect.LoopAudioSource.Volume = UnlessSFXMuted(effect.Volume);
        effect.Play();
    }

    IEnumerator RemoveWhenSilent(LoopingSFX effect)
    {
        while (
            m_LoopingSFXs.ContainsKey(effect.Tag)
            && effect.Sources.Exists(source => source.IsAlive() && (source.IsPlaying || source.TimeSamples > 0))
        )
            yield return null;
        RemoveLoopingSFX(effect.Tag);
    }

    void StartLoopingRoutine(string tag, IEnumerator steps)
    {
        StopLoopingRoutine(tag);
        var routine = this.StartStoppableRoutine(steps, isPausable: true);
        // Its first step may have removed the effect already.
        if (IsLoopingSFXPlaying(tag))
            m_LoopingSFXRoutines[tag] = routine;
    }

    /// <remarks>
    /// A fade-out that is stopped never reaches its last step, which is where its tag leaves the fading set; left there,
    /// the tag would ignore every later stop.
    /// </remarks>
    void StopLoopingRoutine(string tag)
    {
        if (m_LoopingSFXRoutines.Remove(tag, out var routine))
            routine.Stop();
        m_FadingSFXs.Remove(tag);
    }

    /// <summary>Only music fades come without a tag; an empty one names a looping effect like any other.</summary>
    void DropLoopingRoutine(string? tag)
    {
        if (tag is not null)
            m_LoopingSFXRoutines.Remove(tag);
    }
}
