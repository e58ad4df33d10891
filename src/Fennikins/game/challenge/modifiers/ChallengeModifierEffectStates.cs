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
/// <remarks>
/// A change comes on the frame on which its timer has wholly run out: sixtieths summed in floats leave a fifth a hair
/// short after twelve frames, so each takes thirteen, as every timer of the game counts.
/// </remarks>
public sealed class ChallengeModifierColourChangingEnemiesIntroState : ChallengeModifierIntroState
{
    public const float COLOUR_CHANGE_TIME = 0.2f;
    public const int CHANGE_COUNT = 10;

    readonly Timer m_ColourTimer = new();
    int m_CurrentChangeCount;

    public override void OnBegin()
    {
        base.OnBegin();
        // Counted from each begin, as the done mark is cleared at each begin: an intro begun again flickers ten times
        // again rather than ending after its first change.
        m_CurrentChangeCount = 0;
        m_ColourTimer.m_OnDone = OnColourTimer;
        m_ColourTimer.Start(COLOUR_CHANGE_TIME);
    }

    public override void UpdateState() => m_ColourTimer.Update();

    void OnColourTimer()
    {
        ColourChange.ChangeAll(Turns.OrNull()?.ActiveGamePieces ?? []);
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
            ColourChange.ChangeAll(Turns.OrNull()?.ActiveGamePieces ?? []);
            m_ColourTimer.Start(m_ColourTimerTime);
        };
        m_ColourTimer.Start(m_ColourTimerTime);
    }

    public override void UpdateState() => m_ColourTimer.Update();
}

/// <summary>The curse falls on the fenniks, showing its mark, before it starts to bite.</summary>
public sealed class ChallengeModifierCursedFenniksIntroState : ChallengeModifierIntroState
{
    /// <summary>Seconds the curse shows on the fenniks before the countdown.</summary>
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

    float m_CurseInterval;
    float m_CurseDamage;
    int m_CurseHeal;
    readonly Timer m_CurseTimer = new() { IsHandlingPauseManager = true };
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
    /// <summary>Seconds the healing glow plays over the bugs.</summary>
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

/// <summary>
/// Every few seconds each hurt enemy glows and wins back a tenth of its full health, so a bug left half chased off
/// slowly mends.
/// </summary>
/// <remarks>The healing lives in the effect state itself: a potion told as healing the bugs must heal them.</remarks>
public sealed class ChallengeModifierHealingEnemiesState : ChallengeModifierState
{
    public const float HEAL_INTERVAL = 3f;
    public const float HEAL_SHARE = 0.1f;
    const float GLOW_TIME = 0.8f;

    readonly Timer m_HealTimer = new() { IsHandlingPauseManager = true };
    readonly EffectParameters m_GlowParameters = new() { [EffectParameters.AUTO_STOP] = GLOW_TIME };

    public override void OnBegin()
    {
        base.OnBegin();
        m_HealTimer.m_OnDone = OnHeal;
        m_HealTimer.Start(HEAL_INTERVAL);
    }

    public override void UpdateState() => m_HealTimer.Update();

    /// <summary>What one heal gives back to an enemy of that full health: never less than one point.</summary>
    public static int HealFor(int fullHealth) => Math.Max(1, Maths.CeilToInt(HEAL_SHARE * fullHealth));

    void OnHeal()
    {
        using var pieces = ActivePieces();
        foreach (var piece in pieces)
        {
            if (!piece.IsAlive() || !BoardPieces.IsEnemy(piece) || piece is not IDamageable { IsDead: false } enemy)
                continue;
            if (enemy.Heal(HealFor(enemy.DamageableData.Health), force: false))
                GameEvents.Fire(
                    piece,
                    new BoardEvents.TriggerEffectOnGamePiece(typeof(HealEffect), true, m_GlowParameters)
                );
        }
        m_HealTimer.Start(HEAL_INTERVAL);
    }
}

/// <summary>Over at once: the shine has shown the enemies taking the potion.</summary>
public sealed class ChallengeModifierInvisibleEnemiesIntroState : ChallengeModifierIntroState
{
    public override void OnBegin()
    {
        base.OnBegin();
        IsDone = true;
    }
}

/// <summary>
/// The enemies fade to a faint shimmer for the rest of the run. A hit shows a bug whole for a moment, and it fades
/// again; a bug that leaves the board takes its own look back with it.
/// </summary>
/// <remarks>The hiding lives in the effect state itself: a potion told as hiding the bugs must hide them.</remarks>
public sealed class ChallengeModifierInvisibleEnemiesState : ChallengeModifierState
{
    public const float FAINT_ALPHA = 0.14f;
    public const float SHIMMER_ALPHA = 0.12f;
    const float SHIMMER_SPEED = 0.7f;
    const float REVEAL_FADE_SPEED = 1.4f;

    /// <summary>A bug's alpha is written again only once it has moved this much, which the eye cannot tell apart.</summary>
    const float ALPHA_STEP = 0.04f;

    /// <summary>The parts of a bug that fade: its body, face, wings, marks and badge, not its effects.</summary>
    const string LOOK_PATH = "Root/Visual/Hover";

    sealed class Veil
    {
        public TovanSprite[] Sprites = [];
        public int LastHealth;
        public float Reveal;
        public float Phase;
        public float Shown = -1f;
        public bool IsSeen;
    }

    readonly Dictionary<GamePieceBase, Veil> m_Veils = [];
    readonly List<GamePieceBase> m_Gone = [];
    float m_Clock;

    public override void OnBegin()
    {
        base.OnBegin();
        m_Clock = 0f;
    }

    public override void UpdateState()
    {
        if (PauseManager.IsInstanceNull || !PauseManager.Instance.IsPaused)
            m_Clock += Time.DeltaTime;
        foreach (var veil in m_Veils.Values)
            veil.IsSeen = false;
        if (Turns.OrNull()?.ActiveGamePieces is { } pieces)
            for (int i = 0; i < pieces.Count; i++)
                if (pieces[i].OrNull() is { } piece && piece.IsAlive() && BoardPieces.IsEnemy(piece))
                    Fade(piece);
        foreach (var (piece, veil) in m_Veils)
            if (!veil.IsSeen)
                m_Gone.Add(piece);
        foreach (var piece in m_Gone)
            Lift(piece);
        m_Gone.Clear();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        foreach (var piece in m_Veils.Keys)
            m_Gone.Add(piece);
        foreach (var piece in m_Gone)
            Lift(piece);
        m_Gone.Clear();
    }

    /// <summary>How much of a bug shows: a faint shimmer, or more while a hit still shows it.</summary>
    public static float AlphaFor(float clock, float phase, float reveal)
    {
        float shimmer = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (clock * SHIMMER_SPEED + phase));
        float faint = FAINT_ALPHA + SHIMMER_ALPHA * shimmer;
        return faint + (1f - faint) * Math.Clamp(reveal, 0f, 1f);
    }

    void Fade(GamePieceBase piece)
    {
        int health = piece is IDamageable damageable ? damageable.CurrentHealth : 0;
        if (!m_Veils.TryGetValue(piece, out var veil))
        {
            m_Veils[piece] = veil = new Veil
            {
                Sprites = LookOf(piece),
                LastHealth = health,
                // Bugs side by side shimmer out of step, so the board never blinks as one.
                Phase = Rng.Range(0f, 1f),
            };
        }
        veil.IsSeen = true;
        if (health < veil.LastHealth)
            veil.Reveal = 1f;
        else
            veil.Reveal = Math.Max(0f, veil.Reveal - REVEAL_FADE_SPEED * Time.DeltaTime);
        veil.LastHealth = health;
        float alpha = AlphaFor(m_Clock, veil.Phase, veil.Reveal);
        if (MathF.Abs(alpha - veil.Shown) < ALPHA_STEP && alpha < 1f)
            return;
        veil.Shown = alpha;
        foreach (var sprite in veil.Sprites)
            if (sprite.IsAlive())
                sprite.SetAlpha(alpha);
    }

    /// <summary>The sprites of a bug's body, face, wings, marks and badge; its poison masks keep their own alpha.</summary>
    static TovanSprite[] LookOf(GamePieceBase piece) =>
        piece.Transform.Find(LOOK_PATH).OrNull()?.GetComponentsInChildren<TovanSprite>(true) is { } sprites
            ? Array.FindAll(sprites, sprite => !sprite.SceneObject.Name.StartsWith("Poison", StringComparison.Ordinal))
            : [];

    /// <summary>Pieces are used again, so one that leaves the board shows whole again.</summary>
    void Lift(GamePieceBase piece)
    {
        if (m_Veils.Remove(piece, out var veil))
            foreach (var sprite in veil.Sprites)
                if (sprite.IsAlive())
                    sprite.SetAlpha(1f);
    }
}

/// <summary>Chains fall on the special buttons one after the other.</summary>
public sealed class ChallengeModifierNoSpecialIntroState : ChallengeModifierIntroState
{
    /// <summary>Seconds the chains take to fall on every button before the countdown.</summary>
    [Authored]
    float m_WaitTime = 2f;

    readonly Timer m_WaitTimer = new();

    /// <summary>Seconds between the chains falling on one special button and the next.</summary>
    [Authored]
    float m_LockDelayOffset = 0.3f;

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
