namespace TovanStudios.Voiceovers;

// A request's way from pending to ended. Time is the audio clock's, so that it stays in step with what is heard.
public sealed partial class VoiceoverManager
{
    protected override void EachFrame()
    {
        double now = Mixer.Clock;
        m_DeltaDspTime = now - m_PreviousDspTime;
        m_PreviousDspTime = now;
        float delta = (float)m_DeltaDspTime;
        if (m_IsPaused)
            return;
        AdvanceActive(delta);
        AdvanceDisabled(delta);
        AdvancePending(delta);
    }

    // A walk goes over a copy, since callbacks change the list, and leaves out what they took away.
    static bool StillIn(List<ManagedVoiceover> records, ManagedVoiceover record)
    {
        foreach (var each in records)
        {
            if (ReferenceEquals(each, record))
                return true;
        }
        return false;
    }

    void AdvanceActive(float delta)
    {
        using var records = ScratchList<ManagedVoiceover>.CopyOf(m_ActiveVoiceovers);
        foreach (var record in records)
        {
            if (!StillIn(m_ActiveVoiceovers, record))
                continue;
            record.PlaybackTime += delta;
            if (!IsEnabled || record.PlaybackTime >= record.PlaybackDuration)
                End(record, wasStopped: false);
        }
    }

    void AdvanceDisabled(float delta)
    {
        using var records = ScratchList<ManagedVoiceover>.CopyOf(m_DisabledVoiceovers);
        foreach (var record in records)
        {
            if (!StillIn(m_DisabledVoiceovers, record))
                continue;
            record.DisableTime += delta;
            if (!IsEnabled || record.DisableTime >= record.PlaybackDuration + record.DisableDuration + delta)
                m_DiscardBuffer.Add(record);
        }
        foreach (var record in m_DiscardBuffer)
        {
            m_DisabledVoiceovers.Remove(record);
            m_CachedVoiceovers.Remove(record.Resource);
        }
        m_DiscardBuffer.Clear();
    }

    void AdvancePending(float delta)
    {
        m_PostPlaybackDelay = Math.Max(0f, m_PostPlaybackDelay - delta);
        if (m_PostPlaybackDelay > 0f)
            return;
        using var records = ScratchList<ManagedVoiceover>.CopyOf(m_PendingVoiceovers);
        foreach (var record in records)
        {
            if (!StillIn(m_PendingVoiceovers, record))
                continue;
            record.DelayTime += delta;
            if (IsEnabled && record.DelayTime < record.DelayDuration + delta)
                continue;
            // Out of the list before it is processed: a callback that asks for the same line again makes a new
            // request, which would otherwise be dropped as the repeat of one still pending.
            m_PendingVoiceovers.Remove(record);
            Process(record);
        }
    }

    void Process(ManagedVoiceover record)
    {
        if (m_DisabledVoiceovers.Contains(record))
            Ignore(record);
        else if (m_CurrentVoiceover is not { IsPlaying: true } current)
            Start(record);
        else if (record == current)
            Ignore(record);
        else if (record.Resource.IsQueueable)
            Enqueue(record);
        else if (record.IsForced || record.Resource.Priority > current.Resource.Priority)
            Interrupt(current, record);
        else
            Ignore(record);
    }

    void Enqueue(ManagedVoiceover record)
    {
        m_QueuedVoiceovers.Add(record);
        m_PreviousQueuedVoiceoversCount = m_QueuedVoiceovers.Count;
    }

    void Interrupt(ManagedVoiceover current, ManagedVoiceover record)
    {
        current.OnInterrupted();
        StopCurrent();
        m_CurrentVoiceover = record;
        Start(record);
    }

    void Ignore(ManagedVoiceover record)
    {
        record.OnIgnored();
        ReportStart(record);
        End(record, wasStopped: false);
    }

    void Start(ManagedVoiceover record)
    {
        if (record.Resource is RandomVoiceover random)
            random.Current = random.Next;
        if (!record.Resource.AudioClip.IsAlive())
        {
            Ignore(record);
            return;
        }
        m_CurrentVoiceover = record;
        AddOnce(m_ActiveVoiceovers, record);
        record.Reset();
        if (IsEnabled)
            record.Play();
        ReportStart(record);
    }

    void ReportStart(ManagedVoiceover record)
    {
        m_VoiceoverStarted?.Invoke(record);
        record.OnStarted();
        if (record.DisableDuration > 0f)
            Disable(record);
    }

    void Disable(ManagedVoiceover record)
    {
        if (record.Resource is RandomVoiceover { DisableMode: RandomVoiceover.eDisableMode.INDIVIDUAL } random)
        {
            // An empty group draws no member, so there is no line to rest and nothing is held back.
            if (random.Current.OrNull() is not { } member)
                return;
            record = CreateRecord(member);
        }
        AddOnce(m_DisabledVoiceovers, record);
        m_CachedVoiceovers.TryAdd(record.Resource, record);
    }

    void StopVoiceover(ManagedVoiceover? record)
    {
        if (record is null)
            return;
        record.Stop();
        End(record, wasStopped: true);
    }

    void End(ManagedVoiceover record, bool wasStopped)
    {
        m_PostPlaybackDelay = record.PostPlaybackDelayDuration;
        m_ActiveVoiceovers.Remove(record);
        m_PendingVoiceovers.Remove(record);
        m_QueuedVoiceovers.Remove(record);
        if (!IsCached(record))
            record.Reset();
        if (record == m_CurrentVoiceover)
            m_CurrentVoiceover = null;

        m_VoiceoverEnded?.Invoke(record);
        record.OnEnded();

        if (record.Resource is VoiceoverSequence sequence && MoveOn(sequence, wasStopped))
            Process(record);
        else
        {
            // A kept record (a group's, a line's that rests) waits for the next request, which brings callbacks of
            // its own: this request's would keep the screen that asked until then.
            if (IsCached(record))
                record.ClearCallbacks();
            AdvanceQueue();
        }
    }

    /// <returns>Whether another member is to play. If not, the sequence is back at its beginning.</returns>
    bool MoveOn(VoiceoverSequence sequence, bool wasStopped)
    {
        if (sequence.IsCurrentLast)
            m_CachedVoiceovers.Remove(sequence);
        else if (!wasStopped && sequence.Advance())
            return true;
        sequence.Reset();
        return false;
    }

    void AdvanceQueue()
    {
        if (m_QueuedVoiceovers is [var next, ..])
        {
            if (IsPlaying)
                return;
            m_QueuedVoiceovers.RemoveAt(0);
            Start(next);
        }
        else if (m_PreviousQueuedVoiceoversCount > 0)
        {
            m_PreviousQueuedVoiceoversCount = 0;
            m_OnQueueEmpty?.Invoke();
        }
    }
}
