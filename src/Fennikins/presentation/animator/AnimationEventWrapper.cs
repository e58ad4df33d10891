namespace Tovan;

/// <summary>Adds events to clips at run time and passes on their ids when its object's animator reaches them.</summary>
public class AnimationEventWrapper : Component
{
    // Clips are shared between objects, so the ids must be unique across all wrappers: one count gives them, where a
    // hash of each wrapper's own count (m_RegisteredCallbackCount, hashed through HASH_FORMAT "AnimationEvent_{0}")
    // would give two wrappers the same first id. 0 is the argument of plain events.
    static int s_LastEventId;

    Action<int>? m_IntCallback;

    /// <summary>The callback hears the ids of all of this wrapper's events, and picks out its own.</summary>
    public int CreateEvent(AnimationClip clip, float time, Action<int> callback)
    {
        var eventId = ++s_LastEventId;
        clip.AddEvent(new AnimationEvent(time, nameof(OnEventTriggered), eventId));
        m_IntCallback += callback;
        return eventId;
    }

    public void RemoveEvent(AnimationClip clip, int eventId, Action<int> callback)
    {
        m_IntCallback -= callback;
        // The ids are small counts that an authored event's argument can equal, so only this wrapper's calls go.
        clip.RemoveEvents(clipEvent =>
            clipEvent.FunctionName == nameof(OnEventTriggered) && clipEvent.Argument == eventId
        );
    }

    public void OnEventTriggered(int eventId) => m_IntCallback?.Invoke(eventId);
}
