using System.Collections;

namespace Fennikins;

/// <summary>
/// Moves the preparation between its two stages: the screen dims, the panel slides, the spotlight moves to the new
/// stage, the stage's own timeline plays and, once the boost stage's has, the play button bounces in.
/// </summary>
public sealed class ChallengePrepTransition : Component
{
    public const float TRANSITION_START_FADETIME = 0.5f;
    public const float TRANSITION_END_FADETIME = 0.3f;
    public static readonly Vector3 SPOTLIGHT_POSITION_FENNIKS = new(0f, -128f, 9.99f);
    public static readonly Vector3 SPOTLIGHT_POSITION_BOOSTS = new(0f, -128f, -0.11f);

    /// <summary>The fenniks' stage, hidden once the boosts' stage shows.</summary>
    [Authored]
    SceneObject m_FenniksAnchor = null!;

    /// <summary>The spotlights, moved to the stage shown.</summary>
    [Authored]
    Transform m_SpotLightAnchor = null!;

    /// <summary>What belongs only to the screen's first look, switched off for good at the first move.</summary>
    [Authored]
    List<Component> m_BehavioursToDisable = [];

    /// <summary>The spotlights, which fade out and back in.</summary>
    [Authored]
    List<SpriteRenderer> m_SpotLights = [];

    /// <summary>The dark over the screen while the panel slides.</summary>
    [Authored]
    SpriteRenderer m_Overlay = null!;
    readonly List<Routine> m_FadingRoutines = [];

    /// <summary>Bounces Play in.</summary>
    [Authored]
    BouncyScale m_PlayButtonIn = null!;

    /// <summary>Bounces Play out.</summary>
    [Authored]
    BouncyScale m_PlayButtonOut = null!;

    /// <summary>Play, off while the stages change.</summary>
    [Authored]
    UIButton m_PlayButton = null!;

    /// <summary>The boost stage's entrance; its end lets Play bounce in.</summary>
    [Authored]
    TimelineAnimationStarter? m_TransitionToBoosts;

    /// <summary>The fennik stage's entrance, played on the way back.</summary>
    [Authored]
    TimelineAnimationStarter? m_TransitionToFenniks;

    UIPanel m_UIPanel = null!;

    Action<bool>? m_OnPanelAnimationComplete;
    bool m_IsTransitionStarted;
    bool m_IsShowingBoosts;
    bool m_IsUpsellMove;

    /// <summary>Asked before the play button wakes after its bounce, so that a tutorial can keep it asleep.</summary>
    public Func<bool>? CanEnablePlayButton { get; set; }

    public bool IsTransitionStarted => m_IsTransitionStarted;
    public UIPanel Panel => m_UIPanel;

    public void Initialize()
    {
        m_UIPanel = RequireComponent<UIPanel>();
        m_UIPanel.Initialize();
        m_UIPanel.PanelAnimationComplete += OnPanelAnimationComplete;
        m_TransitionToBoosts.OrNull()?.PrewarmEvents(evaluateDirector: false);
        m_TransitionToFenniks.OrNull()?.PrewarmEvents(evaluateDirector: false);
        m_Overlay.Enabled = false;
        m_PlayButtonOut.Initialize(initializeScale: false);
        m_PlayButtonIn.Initialize(initializeScale: true);
        m_PlayButton.SetEnabled(false);
    }

    /// <param name="upsellMove">Only the panel slides, to carry the fennik offer in: the play button and the spotlight stay.</param>
    public void Play(bool showBoosts, bool upsellMove = false)
    {
        m_IsShowingBoosts = showBoosts;
        m_IsUpsellMove = upsellMove;
        if (!upsellMove)
        {
            foreach (Component behaviour in m_BehavioursToDisable)
                if (behaviour.IsAlive())
                    behaviour.Enabled = false;
            m_BehavioursToDisable.Clear();
        }
        if (!upsellMove && showBoosts)
            m_PlayButtonOut.StopBounce(forceToFinalScale: false);
        else if (!upsellMove)
        {
            m_FenniksAnchor.SetActive(true);
            m_PlayButton.SetEnabled(false);
            m_PlayButtonIn.StopBounce(forceToFinalScale: false);
            m_PlayButtonOut.StartBounce();
        }
        // A move begun while the last one's curtain still lifts stops that fade: left running, it would switch the
        // curtain off and forget the new fades in the middle of this move.
        StopFades();
        m_FadingRoutines.Add(StartRoutine(Fade(m_SpotLights, 0f, TRANSITION_START_FADETIME, null)));
        m_IsTransitionStarted = true;
        m_Overlay.Color = m_Overlay.Color with { A = 0f };
        m_Overlay.Enabled = true;
        m_FadingRoutines.Add(StartRoutine(Fade([m_Overlay], 1f, TRANSITION_START_FADETIME, Slide)));
    }

    /// <summary>Told with true when a move has shown the boosts, false when it has shown the fenniks.</summary>
    public void RegisterToPanelAnimation(Action<bool> listener) => m_OnPanelAnimationComplete += listener;

    public void UnregisterFromPanelAnimation(Action<bool> listener) => m_OnPanelAnimationComplete -= listener;

    protected override void WhenDestroyed()
    {
        if (m_UIPanel.IsAlive())
            m_UIPanel.PanelAnimationComplete -= OnPanelAnimationComplete;
        StopFades();
    }

    /// <summary>The curtain is drawn: the panel slides to the stage asked for.</summary>
    void Slide()
    {
        if (m_IsUpsellMove)
        {
            if (m_IsShowingBoosts)
                m_UIPanel.Hide();
            else
                m_UIPanel.Show();
        }
        else
            SlideToStage();
        m_IsTransitionStarted = false;
        m_FadingRoutines.Clear();
    }

    void SlideToStage()
    {
        m_SpotLightAnchor.LocalPosition = m_IsShowingBoosts ? SPOTLIGHT_POSITION_BOOSTS : SPOTLIGHT_POSITION_FENNIKS;
        if (m_IsShowingBoosts)
        {
            m_UIPanel.Hide();
            m_TransitionToFenniks.OrNull()?.ForceStop();
            // A preparation built without the boost stage's entrance still wakes Play, as if that entrance had ended.
            if (m_TransitionToBoosts.IsAlive())
                m_TransitionToBoosts.Play(OnBoostsShowing);
            else
                OnBoostsShowing();
        }
        else
        {
            m_UIPanel.Show();
            m_TransitionToBoosts.OrNull()?.ForceStop();
            m_TransitionToFenniks.OrNull()?.Play();
        }
    }

    /// <summary>The boost stage has made its entrance: Play bounces in, unless the panel is already on the move again.</summary>
    void OnBoostsShowing()
    {
        // The move that has begun since may be on its way back to the fenniks with its slide already started: Play
        // stays out of sight there, so only a move that still shows the boosts lets it bounce in.
        if (m_IsTransitionStarted || !m_IsShowingBoosts)
            return;
        m_PlayButtonIn.StartBounce(() => m_PlayButton.SetEnabled(CanEnablePlayButton?.Invoke() ?? true));
    }

    void OnPanelAnimationComplete(bool hidden)
    {
        if (m_IsTransitionStarted)
            return;
        // What still runs is an earlier slide end's lifting of the curtain, which would fight this one.
        StopFades();
        m_FadingRoutines.Add(StartRoutine(Fade(m_SpotLights, 1f, TRANSITION_END_FADETIME, null)));
        m_FadingRoutines.Add(
            StartRoutine(
                Fade(
                    [m_Overlay],
                    0f,
                    TRANSITION_END_FADETIME,
                    () =>
                    {
                        m_Overlay.Enabled = false;
                        m_FadingRoutines.Clear();
                    }
                )
            )
        );
        if (hidden)
            m_FenniksAnchor.SetActive(false);
        m_OnPanelAnimationComplete?.Invoke(hidden);
    }

    void StopFades()
    {
        m_FadingRoutines.ForEach(routine => routine.Stop());
        m_FadingRoutines.Clear();
    }

    static IEnumerator Fade(List<SpriteRenderer> sprites, float target, float duration, Action? onDone)
    {
        float[] from = [.. sprites.Select(sprite => sprite.Color.A)];
        for (float time = 0f; time < duration; time += Time.DeltaTime)
        {
            for (int i = 0; i < sprites.Count; i++)
                sprites[i].Color = sprites[i].Color with { A = Maths.Lerp(from[i], target, time / duration) };
            yield return null;
        }
        sprites.ForEach(sprite => sprite.Color = sprite.Color with { A = target });
        onDone?.Invoke();
    }
}
