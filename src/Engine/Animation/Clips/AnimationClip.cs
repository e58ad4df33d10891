namespace Engine;

/// <summary>Tracks that move the objects below whoever plays them, and events along the way. See docs/animation.md.</summary>
public class AnimationClip : DataAsset
{
    /// <summary>The rate at which times written as frames are counted.</summary>
    public const float FrameRate = 30f;

    AnimationEvent[] m_Events = [];

    /// <summary>In seconds.</summary>
    public float Length { get; internal set; }

    /// <summary>Scales the speed of whoever plays the clip.</summary>
    public float Speed { get; internal set; } = 1f;

    public WrapMode WrapMode { get; internal set; }

    public IReadOnlyList<AnimationEvent> Events => m_Events;

    internal Track[] Tracks { get; set; } = [];

    /// <summary>Clips are shared, so every object that plays this one sends the event.</summary>
    public void AddEvent(AnimationEvent added) => m_Events = [.. m_Events.Append(added).OrderBy(each => each.Time)];

    /// <summary>The list is replaced only when an event goes, so a clip without a match keeps the list it had.</summary>
    public void RemoveEvents(Func<AnimationEvent, bool> match)
    {
        AnimationEvent[] kept = [.. m_Events.Where(each => !match(each))];
        if (kept.Length != m_Events.Length)
            m_Events = kept;
    }

    /// <summary>Sends the events passed on the way from one time to another, in either direction.</summary>
    internal void SendEvents(float from, float to, bool includeFrom, Component player)
    {
        AnimationEvent[] events = m_Events;
        for (int i = 0; i < events.Length && player.IsAlive(); i++)
        {
            AnimationEvent next = events[to >= from ? i : events.Length - 1 - i];
            float time = MathF.Min(next.Time, Length);
            if (time >= MathF.Min(from, to) && time <= MathF.Max(from, to) && (includeFrom || time != from))
                next.SendTo(player.SceneObject);
        }
    }

    /// <summary>This clip, or a twin of it when it already has another name.</summary>
    internal AnimationClip Named(string name)
    {
        AnimationClip named =
            Name == "" || Name == name
                ? this
                : new AnimationClip
                {
                    Length = Length,
                    Speed = Speed,
                    WrapMode = WrapMode,
                    Tracks = Tracks,
                    m_Events = m_Events,
                };
        named.Name = name;
        return named;
    }

    [ContentReader]
    static AnimationClip Read(ContentNode node, ContentContext context, Type type) =>
        new ClipReader(node, context).Read(type);
}
