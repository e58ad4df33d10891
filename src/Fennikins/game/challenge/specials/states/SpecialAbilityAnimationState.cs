/*
 * Runs the character's animation as a special's middle state and sets m_IsDone when it is over.
 * Initialize looks up the animation and loads the sound ahead of time; OnBegin plays both, and the
 * callback given to Play ends the state. With no living animation, OnBegin starts a countdown
 * instead, which UpdateState runs down, so that the special still moves on to the board effect.
 */
namespace Fennikins.Challenge.SpecialAbility;

/// <summary>The middle of a special: the character's own animation, with its special sound.</summary>
public sealed class SpecialAbilityAnimationState : SpecialAbilityState
{
    /// <summary>
    /// The placeholder takes the SfxName of the character's entry: "Heal" gives
    /// "Audio/SFX/HRMFK_PU_Heal".
    /// </summary>
    public const string AUDIO_PATH = "Audio/SFX/HRMFK_PU_{0}";
    /// <summary>
    /// Seconds to wait when there is no animation to play; it sets no limit on one that is playing.
    /// </summary>
    public const float TIME_OUT = 3f;

    /// <summary>The sound of each character's special, and how long after the animation's start it comes.</summary>
    public static readonly IReadOnlyDictionary<eFennikinId, AudioParams> FENNIK_SPECIAL_SFX = new Dictionary<
        eFennikinId,
        AudioParams
    >
    {
        [eFennikinId.PEPPIN] = new("Power", 0f),
        [eFennikinId.SUGARPIP] = new("Heal", 0f),
        [eFennikinId.WHIFF] = new("Push", 0f),
        [eFennikinId.DRIZZLE] = new("Hold", 0f),
        [eFennikinId.MINTLE] = new("Poison", 0f),
        [eFennikinId.TINPOT] = new("Protect", 0f),
        [eFennikinId.SQUINT] = new("Hold", 0f),
        [eFennikinId.ORBIE] = new("Protect", 0f),
        [eFennikinId.ZOOMET] = new("Power", 0f),
        [eFennikinId.LULLA] = new("HealGrand", 0.5f),
        [eFennikinId.BLUB] = new("Push", 0f),
        [eFennikinId.DUNK] = new("Protect", 0f),
        [eFennikinId.LILYHOP] = new("Poison", 0f),
        [eFennikinId.PEARLA] = new("Heal", 0f),
        [eFennikinId.TOFFLE] = new("Hold", 0f),
        [eFennikinId.THUMP] = new("Power", 0f),
        [eFennikinId.SHIMMY] = new("Poison", 0f),
        [eFennikinId.FROND] = new("Push", 0f),
        [eFennikinId.TING] = new("Heal", 0f),
        [eFennikinId.TISH] = new("Protect", 0f),
        [eFennikinId.BOOMBA] = new("Power", 0f),
        [eFennikinId.PARP] = new("Push", 0f),
        [eFennikinId.TOOTLE] = new("Poison", 0f),
        [eFennikinId.STRUT] = new("Hold", 0f),
        [eFennikinId.BONK] = new("Power", 0f),
        [eFennikinId.COGGY] = new("Hold", 0f),
        [eFennikinId.FIZZLE] = new("Poison", 0f),
        [eFennikinId.WHIRR] = new("Push", 0f),
        [eFennikinId.TINKA] = new("ProtectGrand", 0.4f),
        [eFennikinId.BLOT] = new("Poison", 0f),
        [eFennikinId.SHUSH] = new("Hold", 0f),
        [eFennikinId.FABLE] = new("Heal", 0f),
        [eFennikinId.RIDDLE] = new("Protect", 0f),
        [eFennikinId.JUMBLE] = new("Poison", 0f),
        [eFennikinId.TOPSY] = new("Push", 0f),
        [eFennikinId.HOOPLA] = new("Hold", 0f),
        [eFennikinId.HUP] = new("Power", 0f),
        [eFennikinId.TEETER] = new("Protect", 0f),
        [eFennikinId.TWIRLA] = new("Heal", 0f),
        [eFennikinId.EMBERLY] = new("PowerGrand", 0.3f),
        [eFennikinId.ZIPPA] = new("Push", 0f),
        [eFennikinId.SWOOP] = new("Protect", 0f),
        [eFennikinId.SCORCH] = new("Power", 0f),
        [eFennikinId.ZEPHRA] = new("PushGrand", 0.6f),
        [eFennikinId.PRICKLE] = new("Poison", 0f),
        [eFennikinId.DEWDROP] = new("Heal", 0f),
        [eFennikinId.POTTLE] = new("Protect", 0f),
        [eFennikinId.BARROW] = new("Heal", 0f),
        [eFennikinId.SOLARA] = new("HoldGrand", 0.75f),
        [eFennikinId.THORNA] = new("PoisonGrand", 0.45f),
        [eFennikinId.WINTER_COCOA] = new("HealWinter", 0f),
        [eFennikinId.WINTER_FLURRY] = new("PowerWinter", 0f),
        [eFennikinId.WINTER_SKID] = new("PushWinter", 0f),
        [eFennikinId.WINTER_JINGLE] = new("HoldWinter", 0f),
        [eFennikinId.RETRO_BLIP] = new("PowerRetro", 0f),
        [eFennikinId.RETRO_STACKS] = new("HoldRetro", 0f),
        [eFennikinId.RETRO_GLITCH] = new("PoisonRetro", 0f),
        [eFennikinId.RETRO_ROLLO] = new("PushRetro", 0f),
        [eFennikinId.RETRO_BOOGIE] = new("HealRetro", 0f),
        [eFennikinId.RETRO_PIXEL] = new("ProtectRetro", 0f),
        [eFennikinId.RETRO_VROOM] = new("PowerGrand", 0.2f),
    };

    FennikinAnimationBase? m_FennikAnimation;
    bool m_IsOnTimeOut;
    /// <summary>
    /// Seconds left of the countdown; it counts only while m_IsOnTimeOut is set.
    /// </summary>
    float m_TimeOut;
    /// <summary>
    /// Stays null when the character has no entry in the table or no clip lies at the path; the
    /// animation then plays without a sound.
    /// </summary>
    AudioClip? m_SpecialSFX;
    float m_Delay;

    /// <summary>
    /// SfxName is only the part of the path that differs between sounds; SfxStartDelay is passed on
    /// to PlaySFX when the state begins.
    /// </summary>
    public readonly record struct AudioParams(string SfxName, float SfxStartDelay);

    public FennikinAnimationBase? FennikAnimation => m_FennikAnimation;

    /// <summary>
    /// Must come after AssignContext, which stores the context read here. Without a context neither
    /// animation nor sound is looked up, and OnBegin falls back on the countdown.
    /// </summary>
    public override void Initialize()
    {
        base.Initialize();
        if (m_SpecialAbilityContext.OrNull() is not { } context)
            return;
        m_FennikAnimation = FindAnimation(context);
        m_FennikAnimation.OrNull()?.Initialize(context);
        // A rainbow variant plays the sound of its ordinary character.
        if (
            TypeSafeEnum.TryGetCastedValue(context.FennikInfo.FennikName, out eFennikinId? id)
            && FENNIK_SPECIAL_SFX.TryGetValue(id, out var sound)
        )
        {
            // For LULLA this loads "Audio/SFX/HRMFK_PU_HealGrand", and the delay becomes 0.5.
            m_SpecialSFX = Resources.Load<AudioClip>(
                string.Format(System.Globalization.CultureInfo.InvariantCulture, AUDIO_PATH, sound.SfxName)
            );
            m_Delay = sound.SfxStartDelay;
            // Read as the challenge sets up, not in the middle of the special.
            m_SpecialSFX.OrNull()?.LoadData();
        }
    }

    /// <summary>
    /// The first animation in the fennik's tree, passing over those of another special ability: a swapped-out
    /// fennik's ability is still there, being destroyed, when the new one sets up.
    /// </summary>
    public static FennikinAnimationBase? FindAnimation(SpecialAbilityContext context) =>
        context
            .FennikInfo.GetComponentsInChildren<FennikinAnimationBase>(includeInactive: true)
            .FirstOrDefault(animation =>
                animation.IsAlive()
                && animation.GetComponentInParent<SpecialAbilityContext>(includeInactive: true) is var owner
                && (!owner.IsAlive() || owner == context)
            );

    public override void OnBegin()
    {
        base.OnBegin();
        // A special stopped during its countdown leaves this flag set; uncleared, it would let the
        // old countdown cut short an animation played now.
        m_IsOnTimeOut = false;
        if (m_FennikAnimation.IsAlive())
        {
            // No countdown runs beside the animation, so the state lasts until the animation calls
            // back. The sound has no say in it: the state can end while the sound still plays.
            m_FennikAnimation.Play(() => m_IsDone = true);
            if (m_SpecialSFX.IsAlive())
                AudioManager.Instance.OrNull()?.PlaySFX(m_SpecialSFX, m_Delay);
        }
        else
        {
            m_IsOnTimeOut = true;
            m_TimeOut = TIME_OUT;
        }
    }

    public override void UpdateState()
    {
        base.UpdateState();
        if (!m_IsOnTimeOut)
            return;
        // Counts frame time rather than frames, so the wait is about 3 seconds at any frame rate:
        // some 30 updates at 0.1 seconds each.
        m_TimeOut -= Time.DeltaTime;
        if (m_TimeOut <= 0f)
        {
            m_IsOnTimeOut = false;
            m_IsDone = true;
        }
    }

    /// <summary>
    /// The id becomes the returned string through the implicit operator of eSpecialAbilityStateId.
    /// </summary>
    public override string GetNextStateId() => eSpecialAbilityStateId.BOARDEFFECT_STATE;

    /// <summary>
    /// The sound is stopped here and not at the state's end, so it may run on into the board effect
    /// but not past this object's destruction. The audio manager can be gone by then, hence the
    /// check.
    /// </summary>
    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (m_SpecialSFX.IsAlive() && AudioManager.Instance.OrNull() is { } audio)
            audio.ForceStopSFX(m_SpecialSFX);
        m_SpecialSFX = null;
    }
}
