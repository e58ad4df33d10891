/*
 * Builds one clip from a content node. Read walks the entries in their written order and turns
 * keyed tracks, waves and placed clips alike into tracks that map a time to a value. Each part
 * reports its end to LastsUntil, so the length can be derived only after the loop. The track list
 * and the last time are never reset, so a reader serves for a single Read.
 */
namespace Engine;

/// <summary>Reads the content form of a clip: keys with a dot are tracks, the others settings.</summary>
sealed class ClipReader(ContentNode node, ContentContext context)
{
    static readonly string[] Settings = ["asset", "length", "loop", "speed", "ease", "events", "clips"];

    readonly Ease m_Ease = node["ease"] is { } ease ? Keyframes.ReadEase(ease.Text, ease) : Ease.Linear;
    /// <summary>
    /// Read before any track, so that a wave can take it as its period wherever the length is
    /// written.
    /// </summary>
    readonly float? m_GivenLength = node["length"] is { } length ? ClipTimes.Read(length) : null;
    readonly List<Track> m_Tracks = [];
    float m_LastTime;

    public AnimationClip Read(Type type)
    {
        var clip = (AnimationClip)AuthoredType.Of(type).Create();
        string[] tracks = [.. node.Entries.Select(entry => entry.Key.Text).Where(key => key.Contains('.'))];
        // The type may derive from AnimationClip, so its authored members are accepted as keys
        // too.
        node.AllowOnly([.. Settings, .. AuthoredType.Of(type).Members.Select(member => member.Name), .. tracks]);
        context.Fill(clip, node, [.. Settings, .. tracks]);

        foreach (var (key, value) in node.Entries)
        {
            if (tracks.Contains(key.Text))
                ReadTrack(key, value);
            else if (key.Text == "clips")
                value.ItemsOrSelf.ToList().ForEach(PlaceClip);
            else if (key.Text == "events")
                ReadEvents(value, clip);
        }

        // The order matters, as Rig applies the tracks one after another to a channel's value.
        clip.Tracks = [.. m_Tracks];
        // A given length wins even over later keys; a derived one is moved onto a whole frame if
        // it is within tolerance.
        clip.Length = m_GivenLength ?? ClipTimes.OnFrame(m_LastTime);
        clip.Speed = node["speed"]?.AsFloat() ?? 1f;
        // The word pingPong has to be tested before the value is read as a boolean.
        clip.WrapMode =
            node["loop"] is not { } loop ? WrapMode.Once
            : loop.Text == "pingPong" ? WrapMode.PingPong
            : loop.AsBool() ? WrapMode.Loop
            : WrapMode.Once;
        return clip;
    }

    void ReadTrack(ContentNode key, ContentNode value)
    {
        // Searching behind the last slash lets parents have dots in their names:
        // 'Arm.L/Hand.color.a' splits into 'Arm.L/Hand' and 'color.a'. A key whose only dots come
        // before that slash is refused.
        int dot = key.Text.IndexOf('.', key.Text.LastIndexOf('/') + 1);
        if (dot < 0)
            throw key.Error("a track is named 'Path/To/Child.property'");

        var (path, name) = (key.Text[..dot], key.Text[(dot + 1)..]);
        ContentNode? wave = value.IsMap ? value["wave"] : null;
        var keys = Keyframes.Read(wave ?? value, context, m_Ease);
        var property = TrackProperty.Read(name, keys, key);
        Func<float, TrackValue?> valueAt = wave is null ? time => keys.At(time) : ReadWave(value, keys, property);
        // A question mark after the path, as in 'Hand?.dx', makes the track optional, so
        // FindFaults passes over it.
        m_Tracks.Add(new Track(path.TrimEnd('?'), property, keys, valueAt, key) { IsOptional = path.EndsWith('?') });
        LastsUntil(keys.EndTime);
    }

    Func<float, TrackValue?> ReadWave(ContentNode wave, Keyframes amplitude, TrackProperty property)
    {
        wave.AllowOnly("wave", "period", "phase", "around");
        // Zero stands for no period, and is refused because the wave divides by it.
        float period = wave["period"] is { } given ? ClipTimes.Read(given) : m_GivenLength ?? 0f;
        if (period == 0f)
            throw wave.Error("a wave needs a 'period', or its clip a 'length'");
        if (property.Mode == TrackMode.Set && wave["around"] is null)
            throw wave.Error("say what this wave is 'around', or use offset, dx, dy, turn or stretch");

        float phase = wave["phase"]?.AsFloat() ?? 0f;
        // Only the value at time zero is used, so the middle stays fixed while the amplitude may
        // follow keys. A multiplying wave of amplitude 0.2 swings between 0.8 and 1.2.
        Vector4 middle =
            wave["around"] is { } around ? Keyframes.Read(around, context, m_Ease).At(0f).Numbers
            : property.Mode == TrackMode.Multiply ? Vector4.One
            : Vector4.Zero;
        LastsUntil(period);
        // The phase counts in whole turns: 0.25 starts the wave at its peak.
        return time => new TrackValue(
            middle + amplitude.At(time).Numbers * MathF.Sin(MathF.Tau * (time / period + phase))
        );
    }

    void ReadEvents(ContentNode events, AnimationClip clip)
    {
        foreach (var (key, call) in events.Entries)
        {
            float time = ClipTimes.Read(key);
            AnimationEvent written = call.ItemsOrSelf switch
            {
                [var function] => new AnimationEvent(time, function.Text),
                [var function, var argument] => new AnimationEvent(time, function.Text, argument.AsInt()),
                _ => throw call.Error("expected a method's name, or [name, whole number]"),
            };
            // The mark makes Rig.FindFaults check that some component can receive the event.
            clip.AddEvent(written with { IsAuthored = true });
            LastsUntil(time);
        }
    }

    /// <summary>
    /// Copies the tracks of another clip into this one, shifted in time and moved below a child.
    /// Its events are not taken over.
    /// </summary>
    void PlaceClip(ContentNode placement)
    {
        placement.AllowOnly("clip", "on", "at", "until");
        var clip = context.Read<AnimationClip>(placement.Require("clip"));
        string target = placement["on"]?.Text ?? "";
        float start = placement["at"] is { } at ? ClipTimes.Read(at) : 0f;
        float? end = placement["until"] is { } until ? ClipTimes.Read(until) : null;

        foreach (Track track in clip.Tracks)
        {
            // Placed at 1 second with speed 2, the clip shows its time 1 at 1.5 seconds. Without
            // an end the comparison with null is false, so the clip goes on.
            Func<float, TrackValue?> valueAt = time =>
                time < start - ClipTimes.Tolerance || time > end
                    ? null
                    : track.ValueAt(Wrapped(clip, (time - start) * clip.Speed));
            // Trimming covers an empty target or an empty track path, either of which would leave
            // a stray slash.
            m_Tracks.Add(track with { Path = $"{target}/{track.Path}".Trim('/'), Output = target, ValueAt = valueAt });
        }
        // Without an end, a looping clip counts for one pass.
        LastsUntil(end ?? start + clip.Length / clip.Speed);
    }

    /// <summary>
    /// At 2.5 seconds a clip of 2 seconds shows 0.5 when looping and 1.5 in ping-pong; otherwise it
    /// holds its end.
    /// </summary>
    static float Wrapped(AnimationClip clip, float time) =>
        clip.WrapMode switch
        {
            WrapMode.Loop when clip.Length > 0f => Maths.Repeat(time, clip.Length),
            WrapMode.PingPong when clip.Length > 0f => Maths.PingPong(time, clip.Length),
            _ => MathF.Min(time, clip.Length),
        };

    void LastsUntil(float time) => m_LastTime = MathF.Max(m_LastTime, time);
}
