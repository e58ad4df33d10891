namespace Fennikins.Challenge;

/// <summary>A modifier's own intro that hands over to the countdown.</summary>
public abstract class ChallengeModifierIntroState : ChallengeModifierState
{
    public override string GetNextStateId() => eChallengeModifierStateId.COUNTDOWN_STATE.Value;
}

/// <summary>Gives every piece that can change colour a new element, drawn for each piece.</summary>
static class ColourChange
{
    public static void ChangeAll(IReadOnlyList<GamePieceBase> pieces)
    {
        using var copy = ScratchList<GamePieceBase>.CopyOf(pieces);
        foreach (var piece in copy)
            if (piece.IsAlive() && piece.ColourChangeEffectAnchor.IsAlive())
                piece.ChangeElement(eElementId.GetRandom());
    }
}

/// <summary>The enemies flicker through the colours ten times, a fifth of a second apart.</summary>
public sealed class ChallengeModifierColourChangingEnemiesIntroState : ChallengeModifierIntroState
{
    public const float COLOUR_CHANGE_TIME = 0.2f;
    public const int CHANGE_COUNT = 10;

    readonly Timer m_ColourTimer = new();
    int m_CurrentChangeCount;

    public override void OnBegin()
    {
        base.OnBegin();
        m_CurrentChangeCount = 0;
        m_ColourTimer.m_OnDone = OnColourTimer;
        m_ColourTimer.Start(COLOUR_CHANGE_TIME);
    }

    public override void UpdateState() => m_ColourTimer.Update();

    void OnColourTimer()
    {
        ColourChange.ChangeAll(Turns?.ActiveGamePieces ?? []);
        if (++m_CurrentChangeCount >= CHANGE_COUNT)
            IsDone = true;
        else
            m_ColourTimer.Start(COLOUR_CHANGE_TIME);
    }
}

/// <summary>Every few seconds, for the rest of the run, the enemies take new colours.</summary>
public sealed class ChallengeModifierColourChangingEnemiesState : ChallengeModifierState
{
    [ConfigKey]
    public const string CONFIG_TIME = "VexloChallenge_ColourChangingEnenmies_Time";
    public const float COLOUR_CHANGE_TIME_DEFAULT = 10f;

    readonly Timer m_ColourTimer = new() { IsHandlingPauseManager = true };
    float m_ColourTimerTime;

    public override void OnBegin()
    {
        base.OnBegin();
        m_ColourTimerTime = ConfigurationManager.Instance.GetFloatValue(CONFIG_TIME, COLOUR_CHANGE_TIME_DEFAULT);
        m_ColourTimer.m_OnDone = () =>
        {
            ColourChange.ChangeAll(Turns?.ActiveGamePieces ?? []);
            m_ColourTimer.Start(m_ColourTimerTime);
        };
        m_ColourTimer.Start(m_ColourTimerTime);
    }

    public override void UpdateState() => m_ColourTimer.Update();
}

/// <summary>The curse falls on the fenniks, showing its mark, before it starts to bite.</summary>
public sealed class ChallengeModifierCursedFenniksIntroState : ChallengeModifierIntroState
{
    [Authored]
    float m_WaitTime = 1f;

    readonly Timer m_WaitTimer = new();

    public override void OnBegin()
    {
        base.OnBegin();
        m_WaitTimer.m_OnDone = () => IsDone = true;
        m_WaitTimer.Start(m_WaitTime);
        foreach (var fennik in Fenniks)
            if (fennik.IsAlive() && fennik.Exists)
                fennik.Curse(0);
    }

    public override void UpdateState() => m_WaitTimer.Update();
}

/// <summary>
/// The fenniks lose a tenth of their health every second, and win some back for each enemy their shots destroy.
/// </summary>
public sealed class ChallengeModifierCursedFenniksState : ChallengeModifierState
{
    [ConfigKey]
    public const string CONFIG_TIME = "VexloChallenge_CursedFenniks_Time";

    [ConfigKey]
    public const string CONFIG_DAMAGE = "VexloChallenge_CursedFenniks_Damage";

    [ConfigKey]
    public const string CONFIG_HEAL = "VexloChallenge_CursedFenniks_Heal";
    public const float DEFAULT_TIME = 1f;
    public const float DEFAULT_DAMAGE = 0.1f;
    public const int DEFAULT_HEAL = 1;

    readonly Timer m_CurseTimer = new() { IsHandlingPauseManager = true };
    float m_CurseInterval;
    float m_CurseDamage;
    int m_CurseHeal;
    int m_TempDamage;

    public override void OnBegin()
    {
        base.OnBegin();
        var configuration = ConfigurationManager.Instance;
        m_CurseInterval = configuration.GetFloatValue(CONFIG_TIME, DEFAULT_TIME);
        m_CurseDamage = configuration.GetFloatValue(CONFIG_DAMAGE, DEFAULT_DAMAGE);
        m_CurseHeal = configuration.GetIntValue(CONFIG_HEAL, DEFAULT_HEAL);
        foreach (var fennik in Fenniks)
            if (fennik.IsAlive() && fennik.Exists)
                fennik.Curse(m_CurseHeal);
        m_CurseTimer.m_OnDone = OnCurse;
        m_CurseTimer.Start(m_CurseInterval);
    }

    public override void UpdateState() => m_CurseTimer.Update();

    /// <summary>What one tick costs a fennik of that top-level health: never less than one point.</summary>
    public static int DamageFor(int maxHealth, float fraction) => Math.Max(1, (int)MathF.Floor(fraction * maxHealth));

    void OnCurse()
    {
        foreach (var fennik in Fenniks)
        {
            if (!fennik.IsAlive() || !fennik.Exists || fennik.CurrentHealth <= 0)
                continue;
            m_TempDamage = DamageFor(fennik.MaxHealth, m_CurseDamage);
            fennik.Damage(eElementId.CURSE, m_TempDamage, FennikVFXController.eFennikVFX.DAMAGE_CURSE);
        }
        m_CurseTimer.Start(m_CurseInterval);
    }
}

/// <summary>A healing glow passes over every piece for a second.</summary>
public sealed class ChallengeModifierHealingEnemiesIntroState : ChallengeModifierIntroState
{
    [Authored]
    float m_ParticleEndTime = 1f;

    readonly Timer m_ParticleTimer = new();

    public override void OnBegin()
    {
        base.OnBegin();
        Toggle(true);
        m_ParticleTimer.m_OnDone = () =>
        {
            Toggle(false);
            IsDone = true;
        };
        m_ParticleTimer.Start(m_ParticleEndTime);
    }

    public override void UpdateState() => m_ParticleTimer.Update();

    void Toggle(bool isOn)
    {
        using var pieces = ActivePieces();
        foreach (var piece in pieces)
            if (piece.IsAlive())
                GameEvents.Fire(piece, new BoardEvents.TriggerEffectOnGamePiece(typeof(HealEffect), isOn));
    }
}

/// <summary>The healing enemies' effect: the potion's promise, which the run itself does not change.</summary>
public sealed class ChallengeModifierHealingEnemiesState : ChallengeModifierState;

/// <summary>Over at once: the shine has shown the enemies taking the potion.</summary>
public sealed class ChallengeModifierInvisibleEnemiesIntroState : ChallengeModifierIntroState
{
    public override void OnBegin()
    {
        base.OnBegin();
        IsDone = true;
    }
}

/// <summary>The invisible enemies' effect, which the run itself does not change.</summary>
public sealed class ChallengeModifierInvisibleEnemiesState : ChallengeModifierState;

/// <summary>Chains fall on the special buttons one after the other.</summary>
public sealed class ChallengeModifierNoSpecialIntroState : ChallengeModifierIntroState
{
    [Authored]
    float m_WaitTime = 2f;

    [Authored]
    float m_LockDelayOffset = 0.3f;

    readonly Timer m_WaitTimer = new();

    public override void OnBegin()
    {
        base.OnBegin();
        m_WaitTimer.m_OnDone = () => IsDone = true;
        m_WaitTimer.Start(m_WaitTime);
        foreach (var (slot, fennik) in Fenniks.Index())
            if (fennik.IsAlive())
                fennik.SpecialButton.OrNull()?.Lock(m_LockDelayOffset * slot);
    }

    public override void UpdateState() => m_WaitTimer.Update();
}

/// <summary>The special buttons stay locked for the rest of the run.</summary>
public sealed class ChallengeModifierNoSpecialState : ChallengeModifierState
{
    public override void OnBegin()
    {
        base.OnBegin();
        foreach (var fennik in Fenniks)
            if (fennik.IsAlive())
                fennik.SpecialButton.OrNull()?.Lock();
    }
}

/// <summary>Over at once: the preparation has already shown the single slot.</summary>
public sealed class ChallengeModifierSingleFennikIntroState : ChallengeModifierIntroState
{
    public override void OnBegin()
    {
        base.OnBegin();
        IsDone = true;
    }
}

/// <summary>The single fennik's effect: the line-up itself is the rule.</summary>
public sealed class ChallengeModifierSingleFennikState : ChallengeModifierState;
