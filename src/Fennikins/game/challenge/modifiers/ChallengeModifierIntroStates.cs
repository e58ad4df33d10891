using static Fennikins.VisualFtuxPanel;
using AnimationParameters = System.Collections.Generic.Dictionary<Tovan.TovanAnimator.eAnimationParameters, object>;

namespace Fennikins.Challenge;

/// <summary>Vexlo announces the modifier while the screen dims; a single-fennik challenge was told on the preparation.</summary>
public sealed class ChallengeModifierIntroDialogueState : ChallengeModifierState
{
    public static readonly IReadOnlyDictionary<eChallengeModifier, string> VEXLO_INTRO_LINES = new Dictionary<
        eChallengeModifier,
        string
    >
    {
        [eChallengeModifier.COLOR_CHANGING] = "VEXLO_POTION_COLOR_CHANGING",
        [eChallengeModifier.CURSED_FENNIKS] = "VEXLO_POTION_CURSED_FENNES",
        [eChallengeModifier.HEALING_ENEMIES] = "VEXLO_POTION_HEALING_ENEMIES",
        [eChallengeModifier.INVISIBLE_ENEMIES] = "VEXLO_POTION_INVISIBLE_ENEMIES",
        [eChallengeModifier.NO_SPECIALTY] = "VEXLO_POTION_NO_SPECIALTY",
        [eChallengeModifier.ONE_FENNIK] = "VEXLO_POTION_ONE_FENNIK",
    };

    /// <summary>The dark veil laid over the board while Vexlo speaks.</summary>
    [Authored]
    MeshRenderer? m_Overlay;

    /// <summary>Seconds the veil takes to come up.</summary>
    [Authored]
    float m_OverlayFadeInTime = 0.5f;

    /// <summary>
    /// How dark the line leaves the screen. The overlay's own alpha is taken when it has one; one that an intro before
    /// left clear keeps this, or the veil would never come up again.
    /// </summary>
    [Authored]
    float m_FinalAlpha = 0.6f;

    bool SkipsTheLine => m_ChallengeModifierContext.IsAlive() && Modifier == eChallengeModifier.ONE_FENNIK;

    public override void OnBegin()
    {
        base.OnBegin();
        if (SkipsTheLine)
            IsDone = true;
        else
            VisualFtuxManager.Instance.Show(
                ePanelType.CHALLENGE,
                VEXLO_INTRO_LINES.GetValueOrDefault(Modifier, ""),
                VisualFtuxManager.ePanelPosition.TOP,
                onHidden: () => IsDone = true,
                narrator: ePanelNarrator.VEXLO
            );
        ModifierOverlay.FadeIn(m_Overlay, ref m_FinalAlpha, m_OverlayFadeInTime);
    }

    public override string GetNextStateId() =>
        SkipsTheLine ? eChallengeModifierStateId.COUNTDOWN_STATE.Value : eChallengeModifierStateId.BOTTLE_STATE.Value;
}

/// <summary>One modifier's bottle: the animator that throws it and the clip it plays.</summary>
public sealed class BottleAnimations
{
    [Authored]
    public string m_ChallengeModifier = "";

    [Authored]
    public TovanAnimator? m_Animation;

    [Authored]
    public string m_AnimationName = "";
}

/// <summary>Vexlo's potion bottle for the modifier flies in and bursts into sparkles; touches are off from here.</summary>
public sealed class ChallengeModifierIntroBottleState : ChallengeModifierState
{
    /// <summary>Each potion's bottle, with the clip that throws it onto the board.</summary>
    [Authored]
    List<BottleAnimations> m_Animations = [];

    /// <summary>The splash played when the bottle bursts.</summary>
    [Authored]
    ParticleSystem? m_BottleParticles;

    /// <summary>How far into the bottle's clip its sparkles burst.</summary>
    [Authored]
    float m_ParticlePlayRatio = 0.7f;

    readonly Timer m_AnimationTimer = new();

    /// <summary>The dark veil over the board, lifted as the bottle bursts.</summary>
    [Authored]
    MeshRenderer? m_Overlay;

    /// <summary>Seconds the veil takes to lift.</summary>
    [Authored]
    float m_OverlayFadeInTime = 0.5f;

    bool m_HasPlayedParticles;

    public override void OnBegin()
    {
        base.OnBegin();
        TouchManager.Instance.IsHandlingTouches = false;
        m_HasPlayedParticles = false;
        if (
            m_Animations.Find(entry => entry.m_ChallengeModifier == Modifier.Value)
            is not { m_Animation: { } animator } bottle
        )
            return;
        animator.ToggleRoot(true);
        animator.Play(
            bottle.m_AnimationName,
            new AnimationParameters { [TovanAnimator.eAnimationParameters.WRAP_MODE] = WrapMode.ClampForever }
        );
        m_AnimationTimer.Start(animator.GetAnimationClipLength(bottle.m_AnimationName));
    }

    public override void UpdateState()
    {
        m_AnimationTimer.Update();
        if (m_BottleParticles.IsAlive() && m_BottleParticles.IsPlaying)
            return;
        if (m_AnimationTimer.IsStarted && m_AnimationTimer.Ratio > m_ParticlePlayRatio)
        {
            m_AnimationTimer.Stop();
            m_HasPlayedParticles = true;
            m_BottleParticles.OrNull()?.Play(withChildren: true);
            return;
        }
        // Played out: their clock stops with the last of them, which may live less than the longest lifetime.
        if (m_HasPlayedParticles)
            IsDone = true;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        HideBottles();
        ModifierOverlay.Fade(m_Overlay, 0f, m_OverlayFadeInTime);
    }

    public override string GetNextStateId() =>
        NextBy(
            new Dictionary<eChallengeModifier, eChallengeModifierStateId>
            {
                [eChallengeModifier.COLOR_CHANGING] = eChallengeModifierStateId.SHINE_ACROSS_ENEMIES_STATE,
                [eChallengeModifier.HEALING_ENEMIES] = eChallengeModifierStateId.SHINE_ACROSS_ENEMIES_STATE,
                [eChallengeModifier.INVISIBLE_ENEMIES] = eChallengeModifierStateId.SHINE_ACROSS_ENEMIES_STATE,
                [eChallengeModifier.CURSED_FENNIKS] = eChallengeModifierStateId.SHINE_ACROSS_FENNIKS_STATE,
                [eChallengeModifier.NO_SPECIALTY] = eChallengeModifierStateId.SHINE_ACROSS_SPECIAL_BUTTON_STATE,
                [eChallengeModifier.ONE_FENNIK] = eChallengeModifierStateId.SINGLE_FENNIK_SPARKLE_STATE,
            }
        );

    protected override void WhenCreated()
    {
        base.WhenCreated();
        HideBottles();
    }

    void HideBottles()
    {
        foreach (var bottle in m_Animations)
            bottle.m_Animation.OrNull()?.ToggleRoot(false);
    }
}

/// <summary>The three sparkle sweeps: after one second each hands over to its modifier's own intro.</summary>
public abstract class ChallengeModifierIntroShineState : ChallengeModifierState
{
    static readonly Dictionary<eChallengeModifier, eChallengeModifierStateId> NEXT = new()
    {
        [eChallengeModifier.COLOR_CHANGING] = eChallengeModifierStateId.COLOUR_CHANGING_ENEMIES_INTRO_STATE,
        [eChallengeModifier.CURSED_FENNIKS] = eChallengeModifierStateId.CURSED_FENNIKS_INTRO_STATE,
        [eChallengeModifier.HEALING_ENEMIES] = eChallengeModifierStateId.HEALING_ENEMIES_INTRO_STATE,
        [eChallengeModifier.INVISIBLE_ENEMIES] = eChallengeModifierStateId.INVISIBLE_ENEMIES_INTRO_STATE,
        [eChallengeModifier.NO_SPECIALTY] = eChallengeModifierStateId.NO_SPECIAL_INTRO_STATE,
    };

    /// <summary>Seconds the sweep plays before the modifier's own intro takes over; each sweep keeps its own.</summary>
    protected abstract float ParticleEndTime { get; }

    protected abstract Timer ParticleTimer { get; }

    public override void OnBegin()
    {
        base.OnBegin();
        ParticleTimer.m_OnDone = () => IsDone = true;
        ParticleTimer.Start(ParticleEndTime);
        Sparkle();
    }

    public override void UpdateState() => ParticleTimer.Update();

    public override string GetNextStateId() => NextBy(NEXT);

    protected abstract void Sparkle();
}

/// <summary>Sparkles sweep over the enemies from the left column to the right.</summary>
public sealed class ChallengeModifierIntroEnemyShineState : ChallengeModifierIntroShineState
{
    public const string EFFECT_ID = "ApplyPotionSparkles";
    public const int BOARD_WIDTH = 6;

    /// <summary>Seconds the sweep plays before the modifier's own intro takes over.</summary>
    [Authored]
    float m_ParticleEndTime = 1f;

    /// <summary>Seconds the sparkles take to sweep from the board's left edge to its right.</summary>
    [Authored]
    float m_MaxDelay = 1f;

    readonly Timer m_ParticleTimer = new();

    protected override float ParticleEndTime => m_ParticleEndTime;
    protected override Timer ParticleTimer => m_ParticleTimer;

    protected override void Sparkle()
    {
        using var pieces = ActivePieces();
        foreach (var piece in pieces)
        {
            if (!piece.IsAlive())
                continue;
            float delay = m_MaxDelay * piece.BoardPosition.X / BOARD_WIDTH;
            GameEvents.Fire(
                piece,
                new BoardEvents.TriggerEffectOnGamePiece(
                    typeof(DelayedParticleEffect),
                    true,
                    new Dictionary<string, object?>
                    {
                        [EffectBase.ID_KEY] = EFFECT_ID,
                        [EffectParameters.PARTICLE_DELAY] = delay,
                    }
                )
            );
        }
    }
}

/// <summary>The fenniks drink the potion one after the other.</summary>
public sealed class ChallengeModifierIntroPlayerShineState : ChallengeModifierIntroShineState
{
    /// <summary>Seconds the sweep plays before the modifier's own intro takes over.</summary>
    [Authored]
    float m_ParticleEndTime = 1f;

    readonly Timer m_ParticleTimer = new();

    /// <summary>Seconds between the sparkles of one fennik and the next.</summary>
    [Authored]
    float m_ShineDelay = 0.3f;

    protected override float ParticleEndTime => m_ParticleEndTime;
    protected override Timer ParticleTimer => m_ParticleTimer;

    // A line-up shorter than the board's places leaves an empty place unlit; the others keep their place's delay.
    protected override void Sparkle()
    {
        foreach (var (slot, fennik) in Fenniks.Index())
            if (fennik.IsAlive() && fennik.Exists)
                fennik.ApplyPotion(m_ShineDelay * slot);
    }
}

/// <summary>The special buttons sparkle one after the other.</summary>
public sealed class ChallengeModifierIntroSpecialButtonShineState : ChallengeModifierIntroShineState
{
    /// <summary>Seconds the sweep plays before the modifier's own intro takes over.</summary>
    [Authored]
    float m_ParticleEndTime = 1f;

    readonly Timer m_ParticleTimer = new();

    /// <summary>Seconds between the sparkles of one special button and the next.</summary>
    [Authored]
    float m_ParticelDelay = 0.3f;

    protected override float ParticleEndTime => m_ParticleEndTime;
    protected override Timer ParticleTimer => m_ParticleTimer;

    // An empty place has no special button to light; the others keep their place's delay.
    protected override void Sparkle()
    {
        foreach (var (slot, fennik) in Fenniks.Index())
            if (fennik.IsAlive() && fennik.Exists)
                fennik.SpecialButton.OrNull()?.ApplyPotion(m_ParticelDelay * slot);
    }
}

/// <summary>
/// Three, two, one over a light dimming: then touches come back, Vexlo's countdown starts and the modifier takes hold.
/// </summary>
public sealed class ChallengeModifierIntroCountdownState : ChallengeModifierState
{
    static readonly Dictionary<eChallengeModifier, eChallengeModifierStateId> NEXT = new()
    {
        [eChallengeModifier.COLOR_CHANGING] = eChallengeModifierStateId.COLOUR_CHANGING_ENEMIES_STATE,
        [eChallengeModifier.CURSED_FENNIKS] = eChallengeModifierStateId.CURSED_FENNIKS_STATE,
        [eChallengeModifier.HEALING_ENEMIES] = eChallengeModifierStateId.HEALING_ENEMIES_STATE,
        [eChallengeModifier.INVISIBLE_ENEMIES] = eChallengeModifierStateId.INVISIBLE_ENEMIES_STATE,
        [eChallengeModifier.NO_SPECIALTY] = eChallengeModifierStateId.NO_SPECIAL_STATE,
        [eChallengeModifier.ONE_FENNIK] = eChallengeModifierStateId.SINGLE_FENNIK_STATE,
    };

    /// <summary>The pop of each number; its length is a number's time on screen.</summary>
    [Authored]
    BouncyScale? m_NumberBounce;

    /// <summary>The picture that shows each number of the count.</summary>
    [Authored]
    TovanSprite? m_Number;

    int m_Count = -1;

    /// <summary>The share of a number's time over which it fades in.</summary>
    [Authored]
    float m_FadeInRatio = 0.05f;

    /// <summary>The share of a number's time over which it fades out.</summary>
    [Authored]
    float m_FadeOutRatio = 0.2f;

    readonly Timer m_PopInTimer = new();

    /// <summary>The sprites of the numbers, in the order shown (3, 2, 1).</summary>
    [Authored, SpriteName]
    List<string> m_CountDownSpriteNames = [];

    /// <summary>The veil laid over the board again during the count.</summary>
    [Authored]
    MeshRenderer? m_Overlay;

    /// <summary>Seconds the veil takes to come up and to go.</summary>
    [Authored]
    float m_OverlayFadeInTime = 0.5f;

    /// <summary>How dark the veil is during the count, from 0 (clear) to 1.</summary>
    [Authored]
    float m_FinalAlpha = 0.3f;

    /// <summary>The number of the countdown being shown, from 0; -1 before the first.</summary>
    public int Count => m_Count;

    public override void OnBegin()
    {
        base.OnBegin();
        // Each count starts again from its first number.
        m_Count = -1;
        m_PopInTimer.m_OnDone = RefreshText;
        m_PopInTimer.m_OnUpdate = UpdateTextAlpha;
        ModifierOverlay.Fade(m_Overlay, m_FinalAlpha, m_OverlayFadeInTime, RefreshText);
    }

    public override void UpdateState() => m_PopInTimer.Update();

    public override void OnEnd()
    {
        base.OnEnd();
        // An ended count leaves no number's timer running.
        m_PopInTimer.Stop();
        m_Overlay.OrNull()?.SceneObject.SetActive(false);
        m_Number.OrNull()?.SceneObject.SetActive(false);
        TouchManager.Instance.IsHandlingTouches = true;
        StartEventTimer(Turns);
    }

    public override string GetNextStateId() => NextBy(NEXT);

    /// <summary>Vexlo's countdown on the top bar; when it runs out, the run is lost.</summary>
    public static void StartEventTimer(TurnContext? turns) =>
        TopHUDController.Existing.OrNull()?.StartVexloTimer(() => turns.OrNull()?.GameBoard.OrNull()?.GoToFailPayoff());

    void RefreshText()
    {
        m_Number.OrNull()?.SetAlpha(0f);
        m_NumberBounce.OrNull()?.Initialize(initializeScale: true);
        m_Count++;
        if (m_Count < m_CountDownSpriteNames.Count)
        {
            if (m_Number.IsAlive())
            {
                m_Number.SceneObject.SetActive(true);
                m_Number.SwitchSprite(m_CountDownSpriteNames[m_Count]);
            }
            m_NumberBounce.OrNull()?.StartBounce();
            // A number without its bounce still stands for a moment and fades, so the count goes on to its end and the
            // touches and Vexlo's timer come back.
            m_PopInTimer.Start(m_NumberBounce.OrNull()?.TotalTime ?? 0.6f);
            return;
        }
        m_Number.OrNull()?.SceneObject.SetActive(false);
        ModifierOverlay.Fade(m_Overlay, 0f, m_OverlayFadeInTime, () => IsDone = true);
    }

    void UpdateTextAlpha()
    {
        float ratio = m_PopInTimer.Ratio;
        float alpha =
            ratio < m_FadeOutRatio
                ? Maths.Clamp01(ratio / m_FadeInRatio)
                : 1f - Maths.Clamp01((ratio - (1f - m_FadeOutRatio)) / m_FadeOutRatio);
        m_Number.OrNull()?.SetAlpha(alpha);
    }
}

/// <summary>The dimming of the screen behind the intro, shared by its states: a quad whose material fades.</summary>
static class ModifierOverlay
{
    /// <summary>Remembers the overlay's alpha, when it has one, and fades up to it from clear black.</summary>
    public static void FadeIn(MeshRenderer? overlay, ref float finalAlpha, float time)
    {
        if (!overlay.IsAlive() || overlay.OwnMaterial.OrNull() is not { } material)
            return;
        overlay.SceneObject.SetActive(true);
        if (material.Color.A > 0f)
            finalAlpha = material.Color.A;
        material.Color = new Color(0f, 0f, 0f, 0f);
        Fade(overlay, finalAlpha, time);
    }

    public static void Fade(MeshRenderer? overlay, float alpha, float time, Action? onDone = null)
    {
        if (!overlay.IsAlive() || overlay.OwnMaterial.OrNull() is not { } material)
        {
            onDone?.Invoke();
            return;
        }
        overlay.SceneObject.SetActive(true);
        Color from = material.Color;
        Color to = from.WithAlpha(alpha);
        Tweens.Kill(overlay);
        Tweens.Start(overlay, 0f, 1f, time, Ease.Linear, ratio => material.Color = Color.Lerp(from, to, ratio), onDone);
    }
}
