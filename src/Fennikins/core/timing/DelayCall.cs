namespace Tovan;

/// <summary>Runs callbacks later. The global pause does not hold them, and their owners must cancel them.</summary>
public static class DelayCall
{
    public delegate void DelayedDelegate();

    const int DEFAULT_QUEUE_SIZE = 5;

    static DelayedDelegate? m_QueuedDelayedInvoke;
    static DelayedDelegate? m_DelayedInvoke;
    static bool m_DelayedSubscribed;
    static readonly List<TimeDelayedCall> m_TimeDelayedCalls = new(DEFAULT_QUEUE_SIZE);
    static bool m_TimedCallsUpdateSubscribed;

    /// <summary>Calls queued together run together, and one that fails takes the later ones with it.</summary>
    public static void ByOneFrame(DelayedDelegate callback)
    {
        m_QueuedDelayedInvoke += callback;
        SetSubscribed(InvokeDelayedCalls, ref m_DelayedSubscribed, true);
    }

    /// <summary>Gives an id for <see cref="CancelWithID"/>, which is never 0.</summary>
    public static int BySeconds(float seconds, DelayedDelegate callback, string? tag = null)
    {
        var call = m_TimeDelayedCalls.Find(candidate => candidate.IsComplete);
        if (call == null)
            m_TimeDelayedCalls.Add(call = new TimeDelayedCall(seconds, callback, tag));
        else
        {
            (call.SecondsRemaining, call.IsComplete) = (seconds, false);
            call.UpdateID();
            call.Tag = tag;
            call.SetCallback(callback);
        }

        SetSubscribed(TimedCallsUpdate, ref m_TimedCallsUpdateSubscribed, true);
        return call.ID;
    }

    public static bool CancelWithID(int id) => Cancel(PendingCalls().Where(call => call.ID == id).Take(1));

    public static bool CancelWithTag(string? tag) =>
        !string.IsNullOrEmpty(tag) && Cancel(PendingCalls().Where(call => call.Tag == tag));

    static IEnumerable<TimeDelayedCall> PendingCalls() => m_TimeDelayedCalls.Where(call => !call.IsComplete);

    static bool Cancel(IEnumerable<TimeDelayedCall> calls)
    {
        var found = calls.ToList();
        found.ForEach(call => call.IsComplete = true);
        return found.Count > 0;
    }

    static void SetSubscribed(UpdateRunner.UpdateDelegate pass, ref bool isSubscribed, bool wanted)
    {
        if (wanted && !isSubscribed)
            UpdateRunner.UpdateCallback += pass;
        else if (!wanted)
            UpdateRunner.UpdateCallback -= pass;
        isSubscribed = wanted;
    }

    static void InvokeDelayedCalls()
    {
        if (m_DelayedInvoke != null)
            InvokeCallback(m_DelayedInvoke);

        (m_DelayedInvoke, m_QueuedDelayedInvoke) = (m_QueuedDelayedInvoke, null);
        if (m_DelayedInvoke == null)
            SetSubscribed(InvokeDelayedCalls, ref m_DelayedSubscribed, false);
    }

    static void TimedCallsUpdate()
    {
        bool anyPending = false;
        for (int i = 0; i < m_TimeDelayedCalls.Count; i++)
        {
            anyPending |= !m_TimeDelayedCalls[i].IsComplete;
            m_TimeDelayedCalls[i].Tick(Time.DeltaTime);
        }

        if (!anyPending)
            SetSubscribed(TimedCallsUpdate, ref m_TimedCallsUpdateSubscribed, false);
    }

    static void InvokeCallback(DelayedDelegate batch)
    {
        try
        {
            batch();
        }
        catch (DestroyedObjectException error)
        {
            Detovan.LogError(
                batch.Method.DeclaringType is { } owner
                    ? "The engine Object assigned to the callback'"
                        + $"{owner.Name}:{batch.Method.Name}"
                        + "' Delayed call has been destroyed. Make sure you cancel any requests that you don't need before cleaning up"
                    : "The engine Object assigned to the callback has been destroyed. Make sure you cancel any requests that you don't need before cleaning up. "
                        + error
            );
        }
        catch (Exception error)
        {
            Detovan.LogException(error);
        }
    }

    /// <summary>One timed call. A complete record is free for the next.</summary>
    /// <remarks>
    /// Records are kept by reference rather than copied out and back for their tick: a callback that cancels its own
    /// call and schedules another may be handed this very record, and writing a copy back would lose the new call.
    /// </remarks>
    sealed class TimeDelayedCall
    {
        public float SecondsRemaining;
        public bool IsComplete;
        public int ID;
        public string? Tag;

        /// <summary>The name that a failing call's message gives; a reused record keeps it.</summary>
        readonly string m_TargetName = "[Non-Debug Build]";

        DelayedDelegate? m_Callback;
        static ushort m_NextID;

        public TimeDelayedCall(float seconds, DelayedDelegate callback, string? tag)
        {
            (SecondsRemaining, m_Callback, Tag, IsComplete) = (seconds, callback, tag, false);
            UpdateID();
        }

        public void SetCallback(DelayedDelegate? callback)
        {
            if (callback != null)
                m_Callback = callback;
        }

        public void UpdateID() => ID = GetNextID();

        /// <summary>Counts on from the last id, wrapping past 65535 and skipping 0.</summary>
        static int GetNextID()
        {
            m_NextID = unchecked((ushort)(m_NextID + 1));
            if (m_NextID == 0)
                m_NextID = 1;
            return m_NextID;
        }

        public void Tick(float delta)
        {
            if (IsComplete || (SecondsRemaining -= delta) > 0f)
                return;

            int firedId = ID;
            Fire();

            // The callback may have cancelled itself and scheduled a new call into this very record.
            if (ID == firedId)
                (m_Callback, IsComplete) = (null, true);
        }

        void Fire()
        {
            try
            {
                m_Callback?.Invoke();
            }
            catch (Exception error)
            {
                Log.Error($"Unable to invoke delayed call '{m_TargetName}' as an exception was thrown");
                Log.Exception(error);
            }
        }
    }
}
