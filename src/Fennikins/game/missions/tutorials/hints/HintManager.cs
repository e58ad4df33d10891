using Fennikins.Challenge;

namespace Fennikins;

/// <summary>
/// Shows, moves and stops the tutorials' pointers, by ids of the caller's choosing. All hints but the single circle share
/// one slot for their callback: the latest start fills it, and whichever ends first empties it.
/// </summary>
public sealed class HintManager : SingletonComponent<HintManager>
{
    public const string GUI_LAYER = "GUI";

    /// <summary>Where a hint waits while nobody uses it.</summary>
    public static readonly Vector3 HINT_OFFSCREEN_POSITION = Hint.OFFSCREEN_POSITION;

    const string TemplatePath = "Prefabs/Common/Hints/{0}";

    Action? m_OnHintDone;
    readonly OrderedDictionary<Type, List<Hint>> m_Hints = [];
    readonly OrderedDictionary<string, Timer> m_StartDelayTimers = [];
    readonly List<Timer> m_RunningTimers = [];

    IEnumerable<Hint> AllHints => m_Hints.Values.SelectMany(hints => hints);

    /// <summary>Starts no sooner than the next frame.</summary>
    public void PlayRippleHint(
        string id,
        Vector3 position,
        int numberRepetitions = 1,
        float delay = 5f,
        Action? onHintDone = null,
        string layer = GUI_LAYER,
        float startDelay = 0f,
        float zDepth = Hint.DEFAULT_Z_DEPTH
    )
    {
        m_OnHintDone = onHintDone;
        CancelStart(id);
        var timer = m_StartDelayTimers[id] = new Timer(startDelay);
        // The timer stays kept once it has ended, until the id is stopped; an ended one no longer counts as waiting.
        timer.m_OnDone = () =>
            Play<RippleHint>(hint => hint.InitHint(id, position, numberRepetitions, delay, OnHintDone, layer, zDepth));
        timer.Start();
    }

    public void PlayTapHoldHint(
        string id,
        Vector3 position,
        int numberRepetitions = 1,
        float delay = 1f,
        Action? onHintDone = null,
        string layer = GUI_LAYER
    )
    {
        m_OnHintDone = onHintDone;
        Play<TapHoldHint>(hint => hint.InitHint(id, position, numberRepetitions, delay, OnHintDone, layer));
    }

    public void PlayDragHint(
        string id,
        Vector3 startPosition,
        Vector3 endPosition,
        int numberRepetitions = 1,
        float delay = 1f,
        Action? onHintDone = null,
        string layer = GUI_LAYER
    )
    {
        m_OnHintDone = onHintDone;
        Play<DragHint>(hint =>
            hint.InitHint(id, startPosition, endPosition, numberRepetitions, delay, OnHintDone, layer)
        );
    }

    public void PlayAimHint(
        string id,
        Vector3 aimStartPos,
        AimingGuide? aimingGuide,
        int numberRepetitions = 1,
        float delay = 2f,
        Action? onHintDone = null,
        string layer = GUI_LAYER
    )
    {
        m_OnHintDone = onHintDone;
        Play<AimHint>(hint => hint.InitHint(id, aimStartPos, aimingGuide, numberRepetitions, delay, OnHintDone, layer));
    }

    /// <summary>Dims the screen around one circle until the hint is stopped.</summary>
    public void PlayCircleHint(
        string id,
        Vector3 originPosition,
        float targetRadius,
        float delayTime,
        Action? onHintDone = null,
        string layer = GUI_LAYER,
        Action? onFirstCircleClosed = null
    ) =>
        Play<CircleHint>(
            hint => hint.InitHint(id, originPosition, targetRadius, delayTime, onHintDone, layer, onFirstCircleClosed),
            withoutHint: () => onHintDone?.Invoke()
        );

    /// <summary>Closes one circle and then a second; with a zero second origin, it opens the screen again instead.</summary>
    public void PlayCircleHint(
        string id,
        Vector3 originPosition,
        float targetRadius,
        float delayTime,
        // Given always: a zero default here would make a call of four arguments match both forms.
        Vector3 secondOriginPos,
        float secondtargetRad = 0f,
        float secondDelayTime = 0f,
        Action? onHintDone = null,
        float transitionTime = 1f,
        string layer = GUI_LAYER,
        Action? onFirstCircleClosed = null
    )
    {
        m_OnHintDone = onHintDone;
        Play<CircleHint>(hint =>
        {
            hint.InitHint(
                id,
                originPosition,
                targetRadius,
                delayTime,
                OnHintDone,
                layer,
                onFirstCircleClosed,
                transitionTime
            );
            hint.FollowWith(secondOriginPos, secondtargetRad, secondDelayTime);
        });
    }

    /// <summary>Adds a hole to the playing circle hint of that id.</summary>
    /// <remarks>Left out: a layer of its own; the second hole is drawn by the overlay the first circle already uses.</remarks>
    public void Play2ndCircleHint(
        string id,
        Vector3 secondPosition,
        float secondRadius,
        float delayTime,
        Action? onSecondCircleClosed = null
    )
    {
        if (
            AllHints.OfType<CircleHint>().FirstOrDefault(hint => hint.IsPlayingHint && hint.HintID == id).OrNull() is
            { } circle
        )
            circle.Init2ndHint(secondPosition, secondRadius, delayTime, onSecondCircleClosed);
        else
            OnHintDone();
    }

    /// <summary>
    /// Stops every hint of that id, not only the first: a ring started twice under one id would otherwise go on ringing
    /// for good after its popup closed. An id that matches no playing hint, such as that of a ripple that has yet to
    /// start, still reports the end.
    /// </summary>
    public void StopHint(string id)
    {
        CancelStart(id);
        var playing = AllHints.Where(hint => hint.IsPlayingHint && hint.HintID == id).ToList();
        foreach (var hint in playing)
            hint.ForceStopHint();
        if (playing.Count == 0)
            OnHintDone();
    }

    /// <summary>A hint of that id is showing or waiting for its start.</summary>
    public bool IsPlaying(string id) =>
        m_StartDelayTimers.TryGetValue(id, out var start) && start.IsStarted
        || AllHints.Any(hint => hint.IsPlayingHint && hint.HintID == id);

    public void StopAllHints()
    {
        foreach (var hint in AllHints.Where(hint => hint.IsPlayingHint).ToList())
            hint.ForceStopHint();
        OnHintDone();
        foreach (var id in m_StartDelayTimers.Keys.ToList())
            CancelStart(id);
    }

    /// <summary>A hint of that kind is showing, whatever its id.</summary>
    /// <remarks>Asked every frame by the overworld's camera, so it walks the lists without allocating.</remarks>
    public bool IsPlayingAny<T>()
        where T : Hint
    {
        foreach (var hints in m_Hints.Values)
        foreach (var hint in hints)
            if (hint is T && hint.IsPlayingHint)
                return true;
        return false;
    }

    /// <summary>The hint of that kind that plays under the id, if there is one.</summary>
    public T? FindPlaying<T>(string id)
        where T : Hint => AllHints.OfType<T>().FirstOrDefault(hint => hint.IsPlayingHint && hint.HintID == id);

    public void UpdateHintPosition(string id, Vector3 newPosition, bool useDefaultHintZDepth = true) =>
        Find(id)
            .OrNull()
            ?.Transform.Position = useDefaultHintZDepth ? newPosition with { Z = Hint.HINT_Z_DEPTH } : newPosition;

    public void PreloadHints()
    {
        GetHint<DragHint>();
        GetHint<RippleHint>();
        GetHint<TapHoldHint>();
        GetHint<AimHint>();
        GetHint<CircleHint>();
    }

    protected override void EachFrame()
    {
        // A copy, because a timer's end may start or stop other hints.
        m_RunningTimers.AddRange(m_StartDelayTimers.Values);
        m_RunningTimers.ForEach(timer => timer.Update());
        m_RunningTimers.Clear();
    }

    /// <summary>Kinds in the order they were first asked for, each kind's hints in the order they were made.</summary>
    /// <remarks>A screen may move its hint every frame, so the search walks the lists without allocating.</remarks>
    Hint? Find(string id)
    {
        foreach (var hints in m_Hints.Values)
        foreach (var hint in hints)
            if (hint.HintID == id)
                return hint;
        return null;
    }

    void CancelStart(string id)
    {
        if (!m_StartDelayTimers.Remove(id, out var timer))
            return;
        timer.m_OnDone = null;
        timer.Stop();
    }

    void Play<T>(Action<T> initialize, Action? withoutHint = null)
        where T : Hint
    {
        if (GetHint<T>().OrNull() is not { } hint)
        {
            (withoutHint ?? OnHintDone)();
            return;
        }
        initialize(hint);
        hint.PlayHint();
    }

    /// <summary>An idle hint of a kind, made if need be; none when the kind has no template.</summary>
    T? GetHint<T>()
        where T : Hint
    {
        if (!m_Hints.TryGetValue(typeof(T), out var hints))
            m_Hints[typeof(T)] = hints = [];
        if (hints.Find(hint => !hint.IsPlayingHint) is T idle)
            return idle;
        if (Resources.Load<T>(string.Format(TemplatePath, typeof(T).Name)).OrNull() is not { } template)
            return null;

        var created = Instantiate(template, Transform);
        created.Transform.Position = HINT_OFFSCREEN_POSITION;
        hints.Add(created);
        foreach (var animator in created.GetComponentsInChildren<TovanAnimator>(includeInactive: true))
            animator.PlayAutomatically = false;
        return created;
    }

    void OnHintDone()
    {
        var onDone = m_OnHintDone;
        m_OnHintDone = null;
        onDone?.Invoke();
    }
}
