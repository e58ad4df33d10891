using System.Globalization;
using Fennikins.Overworld;

namespace Fennikins.Challenge.StateMachine;

/// <summary>The opening shot of a challenge, seen over the shoulder of the player's avatar. Its director is manual.</summary>
public sealed class IntroSequence : Component
{
    const string BACK_HEAD_ERROR_FORMAT = "Could not load BackHead sprite for {0}. Error Message: ";

    /// <summary>The avatar seen from behind.</summary>
    [Authored]
    TovanSprite? m_Avatar;

    TimelineDirector? m_Director;
    List<TimelineBaseEvent> m_TimelineEvents = [];
    Action? m_OnDone;

    public void Initialize(eLocationId location, MissionData? mission, List<TimelineBaseEvent> timelineEvents)
    {
        if (m_Avatar.IsAlive())
            ShowBackHead(m_Avatar);

        m_Director = GetComponent<TimelineDirector>();
        if (m_Director.IsAlive())
        {
            m_Director.Time = 0f;
            m_Director.Evaluate();
            m_Director.Pause();
        }
        m_TimelineEvents = timelineEvents;
    }

    public void Play(Action? onDone)
    {
        m_Director.OrNull()?.Play();
        foreach (TimelineBaseEvent timelineEvent in m_TimelineEvents)
            timelineEvent.OrNull()?.OnTimelineStarted();
        m_OnDone = onDone;
    }

    public void Destroy()
    {
        if (m_Director.IsAlive())
        {
            m_Director.Time = m_Director.Duration;
            m_Director.Evaluate();
        }
        EngineObject.Destroy(SceneObject);
    }

    protected override void EachFrame()
    {
        // Nothing is handed to the events before Play: one on the first frame would start, and sound, at the paused
        // start, and start and sound again once Play resets it.
        if (PauseManager.Instance.IsPaused || m_OnDone is null)
            return;
        if (m_Director.IsAlive() && m_Director.Time < m_Director.Duration)
        {
            // Driven here, so that the global pause holds the shot too.
            m_Director.Advance(Time.DeltaTime);
            foreach (TimelineBaseEvent timelineEvent in m_TimelineEvents)
                timelineEvent.OrNull()?.OnTimelineUpdated(m_Director.Time);
            return;
        }
        Action done = m_OnDone;
        m_OnDone = null;
        done();
    }

    void ShowBackHead(TovanSprite avatar)
    {
        eOverworldPlayerId player = AvatarProgression.Instance.PlayerId;
        if (BackHeadError(avatar, player) is not { } error)
        {
            avatar.SwitchSprite(OverworldCharacterDictionary.BackHeadSprites[player]);
            return;
        }
        Detovan.LogError(string.Format(CultureInfo.InvariantCulture, BACK_HEAD_ERROR_FORMAT, SceneObject.Name) + error);
        avatar.SwitchSprite(OverworldCharacterDictionary.BackHeadSprites[eOverworldPlayerId.ALL[2]]);
    }

    /// <summary>Why the avatar's back head cannot be shown, or null when it can.</summary>
    static string? BackHeadError(TovanSprite avatar, eOverworldPlayerId player)
    {
        if (!OverworldCharacterDictionary.BackHeadSprites.TryGetValue(player, out string? name))
            return $"the avatar \"{player.Value}\" has no back head";
        return avatar.AtlasData.OrNull()?.Sprites.Contains(name) == true ? null : $"the atlas has no sprite \"{name}\"";
    }
}
