namespace Engine;

/// <summary>Poses the objects below a player by one clip at a time, and remembers how they stood at rest.</summary>
sealed class Rig(Transform root)
{
    readonly Dictionary<(EngineObject, string), Channel> m_Channels = [];
    readonly Dictionary<Track, Channel[]> m_Bindings = new(ReferenceEqualityComparer.Instance);

    // The channels of the clip in use, and during a cross-fade also those on their way back to rest.
    readonly List<Channel> m_Driven = [];

    // The channels of each track in use, in the order of the tracks, so that a frame looks nothing up.
    readonly List<Channel[]> m_TrackChannels = [];
    Track[] m_Tracks = [];
    bool m_IsLeavingClip;

    /// <summary>What is wrong with playing a clip on this object, each with the place of the track.</summary>
    public static IEnumerable<string> FindFaults(AnimationClip clip, Transform root)
    {
        foreach (Track track in clip.Tracks.Where(track => !track.IsOptional))
        {
            if (TargetOf(track, root).OrNull() is not { } target)
                yield return track.Place.Error($"'{track.Path}' leads nowhere").Message;
            else if (!track.Property.Find(target).Any())
                yield return track
                    .Place.Error($"'{target.Path}' has nothing that fits the track '{track.Place.Text}' and its keys")
                    .Message;
        }

        foreach (
            AnimationEvent unheard in clip.Events.Where(each =>
                each.IsAuthored && !each.HasReceiverOn(root.SceneObject)
            )
        )
            yield return $"no component has a public method '{unheard.FunctionName}' for the event of clip '{clip.Name}'";
    }

    /// <param name="restoreOthers">Whether what only the previous tracks drove goes back to rest.</param>
    public void Use(Track[] tracks, bool restoreOthers)
    {
        m_Tracks = tracks;
        m_IsLeavingClip = restoreOthers;
        DriveTracks(keepOthers: restoreOthers);
        foreach (Channel channel in m_Driven)
            channel.FadeStart = channel.Read().Numbers;
    }

    /// <param name="weight">How far a cross-fade from the previous pose has come.</param>
    public void Show(float time, float weight = 1f)
    {
        foreach (Channel channel in m_Driven)
            channel.Value = channel.Rest;
        for (int i = 0; i < m_Tracks.Length; i++)
        {
            Track track = m_Tracks[i];
            foreach (Channel channel in m_TrackChannels[i])
                track.Apply(time, ref channel.Value);
        }

        // Activating an object runs hooks, which may start another clip and so change the list.
        for (int i = 0; i < m_Driven.Count; i++)
            m_Driven[i].Write(weight);

        if (m_IsLeavingClip && weight >= 1f)
        {
            m_IsLeavingClip = false;
            DriveTracks(keepOthers: false);
        }
    }

    /// <summary>Looks for the tracks' objects again, after the hierarchy has changed.</summary>
    public void Rebind()
    {
        m_Bindings.Clear();
        DriveTracks(keepOthers: true);
    }

    static SceneObject? TargetOf(Track track, Transform root) =>
        (track.Path == "" ? root : root.Find(track.Path)).OrNull()?.SceneObject;

    void DriveTracks(bool keepOthers)
    {
        if (!keepOthers)
        {
            m_Driven.ForEach(static channel => channel.Lanes = Lanes.None);
            m_Driven.Clear();
        }

        m_TrackChannels.Clear();
        foreach (Track track in m_Tracks)
        {
            Channel[] channels = Bind(track);
            m_TrackChannels.Add(channels);
            foreach (Channel channel in channels)
            {
                if (channel.Lanes == Lanes.None)
                    m_Driven.Add(channel);
                channel.Lanes |= track.Property.Lanes;
            }
        }
    }

    Channel[] Bind(Track track)
    {
        if (!m_Bindings.TryGetValue(track, out Channel[]? channels))
            m_Bindings[track] = channels = TargetOf(track, root).OrNull() is { } target
                ? [.. track.Property.Find(target).Select(Shared)]
                : [];
        return channels;
    }

    Channel Shared(Channel found)
    {
        if (m_Channels.TryAdd(found.Identity, found))
            found.Value = found.Rest = found.Read();
        return m_Channels[found.Identity];
    }
}
