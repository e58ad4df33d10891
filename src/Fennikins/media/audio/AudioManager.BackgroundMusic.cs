using System.Collections;
using System.Globalization;

namespace Tovan;

// Music asked for by name, with volumes given as text.
public sealed partial class AudioManager
{
    /// <param name="aVolumeAdjustmentPercentage">Scales the volume when it is above 0 and at most 1.</param>
    public void PlayBackgroundMusic(string musicName, float aVolume, float aVolumeAdjustmentPercentage)
    {
        float share = aVolumeAdjustmentPercentage is > 0f and <= 1f ? aVolumeAdjustmentPercentage : 1f;
        if (MusicSources.All(source => source.Clip.OrNull()?.Name != musicName))
            PlayMusic(musicName, aVolume * share);
    }

    public void PlayBackgroundMusic(string aMusicName, string aVolumeAdjustmentPercentage) =>
        PlayBackgroundMusic(aMusicName, m_BackgroundMusicVolume, ParseVolume(aVolumeAdjustmentPercentage));

    public void PlayBackgroundMusic([SoundName] string aMusicName) =>
        PlayBackgroundMusic(aMusicName, m_BackgroundMusicVolume, 0f);

    /// <summary>Goes back to a track if another one has taken its place.</summary>
    public void ResetBackgroundMusic(string musicName)
    {
        if (MusicSources.Any(source => source.Clip.OrNull() is { } clip && clip.Name != musicName))
            PlayMusic(musicName, m_BackgroundMusicVolume);
    }

    /// <summary>Plays an introduction once, and then a second track.</summary>
    public void PlayTwoBackgroundMusic([SoundName] string musicPlayOnce, [SoundName] string musicPlayLoop) =>
        StartTwoTracks(musicPlayOnce, musicPlayLoop, m_BackgroundMusicVolume, m_BackgroundMusicVolume);

    public void PlayTwoBackgroundMusicPercentAdjust(
        string aMusicPlayOnce,
        string aMusicPlayLoop,
        string? aPercentVolumeMusicOnceStr,
        string? aPercentVolumeMusicLoopStr
    )
    {
        float Adjusted(string? share) =>
            m_BackgroundMusicVolume * (string.IsNullOrEmpty(share) ? 1f : ParseVolume(share));

        StartTwoTracks(
            aMusicPlayOnce,
            aMusicPlayLoop,
            Adjusted(aPercentVolumeMusicOnceStr),
            Adjusted(aPercentVolumeMusicLoopStr)
        );
    }

    public void PlayTwoBackgroundMusic(
        string musicPlayOnce,
        string musicPlayLoop,
        string volumeMusicOnceStr,
        string volumeMusicLoopStr
    ) => StartTwoTracks(musicPlayOnce, musicPlayLoop, ParseVolume(volumeMusicOnceStr), ParseVolume(volumeMusicLoopStr));

    // Played here rather than from a routine of its own: that routine would only wait a frame after its first step, which a
    // routine runs at once, and so nothing could stop it in between.
    public void PlayBackgroundMusicOnce([SoundName] string musicPlayOnce)
    {
        StopRoutine(m_BackgroundMusicRoutine);
        var clip = Resources.Load<AudioClip>(DEFAULT_MUSIC_PATH + musicPlayOnce);
        PlayMusic(clip, crossFade: true, m_BackgroundMusicVolume, playOneShot: true, timeSamples: 0);
    }

    static float ParseVolume(string text) => float.Parse(text, NumberStyles.Any, CultureInfo.InvariantCulture);

    void StartTwoTracks(string first, string second, float firstVolume, float secondVolume)
    {
        StopRoutine(m_BackgroundMusicRoutine);
        m_BackgroundMusicRoutine = StartRoutine(PlayTwoTracks(first, second, firstVolume, secondVolume));
    }

    IEnumerator PlayTwoTracks(string first, string second, float firstVolume, float secondVolume)
    {
        if (FindMusic(first).OrNull() is not { } introduction)
            yield break;
        PlayMusic(introduction, crossFade: true, firstVolume, playOneShot: true, timeSamples: 0);
        yield return Wait.Seconds(introduction.Length);

        if (
            MusicSources.FirstOrDefault(source => source.Clip.IsAlive()).OrNull() is { } held
            && held.Clip.OrNull()?.Name != second
        )
        {
            held.Stop();
            PlayMusic(second, secondVolume);
        }
    }
}
