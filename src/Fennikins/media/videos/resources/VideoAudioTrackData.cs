using System.Globalization;

namespace TovanStudios.Videos.VideoResources;

/// <summary>Describes one sound track of a video. Only the volume affects playback.</summary>
public sealed class VideoAudioTrackData
{
    /// <summary>The track's name; nothing reads it.</summary>
    [Authored]
    string m_Name = "";

    /// <summary>Whether the track plays; nothing reads it.</summary>
    [Authored]
    bool m_IsEnabled = true;

    /// <summary>Whether the track is muted; nothing reads it.</summary>
    [Authored]
    bool m_IsMuted;

    /// <summary>The track's volume, from 0 to 1.</summary>
    [Authored]
    float m_Volume = 1f;

    /// <summary>The track's language; nothing reads it.</summary>
    [Authored]
    string m_Language = "";

    /// <summary>The track's samples a second; nothing reads it.</summary>
    [Authored]
    uint m_SampleRate;

    /// <summary>The track's channels; nothing reads it.</summary>
    [Authored]
    ushort m_ChannelCount;

    public string Name
    {
        get => m_Name;
        set => m_Name = value;
    }

    public bool IsEnabled
    {
        get => m_IsEnabled;
        set => m_IsEnabled = value;
    }

    public bool IsMuted
    {
        get => m_IsMuted;
        set => m_IsMuted = value;
    }

    public float Volume
    {
        get => m_Volume;
        set => m_Volume = value;
    }

    public string Language
    {
        get => m_Language;
        set => m_Language = value;
    }

    public uint SampleRate
    {
        get => m_SampleRate;
        set => m_SampleRate = value;
    }

    public ushort ChannelCount
    {
        get => m_ChannelCount;
        set => m_ChannelCount = value;
    }

    public static VideoAudioTrackData Describe(VideoAudioTrack track, int index) =>
        new()
        {
            Name = string.Format(
                CultureInfo.InvariantCulture,
                "Track {0} ({1} ch, {2} Hz) [{3}]",
                index,
                track.Sound.Channels,
                track.Sound.Frequency,
                track.Language
            ),
            Language = track.Language,
            SampleRate = (uint)track.Sound.Frequency,
            ChannelCount = (ushort)track.Sound.Channels,
        };

    public override string ToString() =>
        $"VideoAudioTrackData (ChannelCount=\"{ChannelCount}\", IsEnabled=\"{IsEnabled}\", IsMuted=\"{IsMuted}\", "
        + $"Language=\"{Language}\", Name=\"{Name}\", SampleRate=\"{SampleRate}\", Volume=\"{Volume}\")";
}
