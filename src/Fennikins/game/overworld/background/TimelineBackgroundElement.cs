using System.Globalization;

namespace Fennikins.Overworld;

/// <summary>
/// Plays one window of a longer timeline at a time, after a short random wait, and picks another window for the next
/// play. It can remember its last window across visits, so that a scene carries on where it was left.
/// </summary>
public class TimelineBackgroundElement : BaseMovableBackgroundElement
{
    public const string LAST_CLIP_KEY_FORMAT = "{0}_LAST_CLIP";
    const string LAST_CLIP_VALUE_FORMAT = "{0}_{1}";
    const string DEFAULT_LAST_CLIP = "0_0";

    /// <summary>A stretch of the timeline, in its seconds.</summary>
    public sealed class ClipTime
    {
        /// <summary>Seconds into the timeline at which the window starts.</summary>
        [Authored]
        public float m_Start;

        /// <summary>Seconds into the timeline at which the window ends.</summary>
        [Authored]
        public float m_End;
    }

    /// <summary>The windows to pick from; with two or more, the one just played is not picked next.</summary>
    [Authored]
    List<ClipTime> m_ClipTimes = [];

    ClipTime? m_CurrentClip;
    ClipTime? m_LastClip;

    /// <summary>Starts and stops the timeline's events.</summary>
    [Authored]
    TimelineAnimationStarter m_TimelineStarter = null!;

    /// <summary>The timeline that the windows are cut from.</summary>
    [Authored]
    TimelineDirector m_Director = null!;

    /// <summary>
    /// Plays another window once the rest after a window is over; otherwise plays only when launched.
    /// </summary>
    [Authored]
    bool m_CanLoop = true;

    bool m_IsinitialClip;

    /// <summary>Fewest seconds to wait before a window plays.</summary>
    [Authored]
    float m_MinStartDelay;

    /// <summary>Most seconds to wait before a window plays.</summary>
    [Authored]
    float m_MaxStartDelay = 1f;

    readonly Timer m_StartDelayTimer = new();

    /// <summary>Saves the window last played, so that the next visit starts where this one ended.</summary>
    [Authored]
    bool m_CanSaveLastAnimation;

    /// <summary>Plays the first window first, in place of one at random.</summary>
    [Authored]
    bool m_StartOnFirstAnim;

    public ClipTime? CurrentClip => m_CurrentClip;
    string SaveKey => string.Format(CultureInfo.InvariantCulture, LAST_CLIP_KEY_FORMAT, SceneObject.Name);

    public override void Initialize()
    {
        if (m_CanSaveLastAnimation)
            LoadLastClip();
        ChooseClip();
        if (m_CurrentClip is { } clip)
            m_TimelineStarter.PrewarmEvents(clip.m_Start);
        m_IsinitialClip = true;
        m_StartDelayTimer.m_OnDone -= OnStartDelayDone;
        m_StartDelayTimer.m_OnDone += OnStartDelayDone;
    }

    public override void Play()
    {
        base.Play();
        m_StartDelayTimer.Start(Rng.Range(m_MinStartDelay, m_MaxStartDelay));
    }

    public override void UpdateElement()
    {
        base.UpdateElement();
        bool waiting = m_StartDelayTimer.IsStarted;
        m_StartDelayTimer.Update();
        if (!m_IsMoving || waiting || m_CurrentClip is not { } clip || m_Director.Time < clip.m_End)
            return;

        m_TimelineStarter.ForceStop();
        OnMovingDone();
    }

    protected override void OnDelayDone()
    {
        base.OnDelayDone();
        if (m_CanLoop)
            Play();
    }

    void OnStartDelayDone()
    {
        if (!m_IsinitialClip)
        {
            m_TimelineStarter.PrewarmEvents(m_Director.InitialTime);
            ChooseClip();
        }
        m_IsinitialClip = false;
        if (m_CurrentClip is { } clip)
            m_TimelineStarter.Resume(clip.m_Start);
        if (m_CanSaveLastAnimation && m_LastClip is { } last)
            SaveManager.Instance.Save(
                SaveKey,
                string.Format(CultureInfo.InvariantCulture, LAST_CLIP_VALUE_FORMAT, last.m_Start, last.m_End)
            );
    }

    void ChooseClip()
    {
        // The one window plays every time; the last window, perhaps read from the save, stays as it is.
        if (m_ClipTimes.Count < 2)
        {
            m_CurrentClip = m_ClipTimes.FirstOrDefault();
            return;
        }

        // A last window read from an older save is not the list's, and must not join it.
        bool tookLastOut = m_LastClip is { } last && m_ClipTimes.Remove(last);
        int index = m_StartOnFirstAnim ? 0 : Rng.Range(0, m_ClipTimes.Count);
        m_StartOnFirstAnim = false;
        ClipTime chosen = m_ClipTimes[index];
        if (tookLastOut)
            m_ClipTimes.Add(m_LastClip!);
        m_CurrentClip = m_LastClip = chosen;
    }

    /// <summary>A saved window that the list no longer has stays the last one as it was read.</summary>
    void LoadLastClip()
    {
        string saved = SaveManager.Instance.Load(SaveKey, DEFAULT_LAST_CLIP) ?? DEFAULT_LAST_CLIP;
        string[] parts = saved.Split('_');
        if (
            parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Any, CultureInfo.InvariantCulture, out float start)
            || !float.TryParse(parts[1], NumberStyles.Any, CultureInfo.InvariantCulture, out float end)
        )
            return;

        m_LastClip =
            m_ClipTimes.FirstOrDefault(clip => clip.m_Start == start && clip.m_End == end)
            ?? new ClipTime { m_Start = start, m_End = end };
    }
}
