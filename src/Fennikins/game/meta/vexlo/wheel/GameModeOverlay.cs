using System.Globalization;

namespace Fennikins.Vexlo;

/// <summary>Announces the modifier that the wheel landed on: its potion pops up in god rays, then its name.</summary>
public sealed class GameModeOverlay : Component
{
    public const string ICON_NAME_FORMAT = "Vexlo_Wheel_Icon{0}";
    public const float GODRAY_FADE_IN_TIME = 0.5f;

    /// <summary>The part of each modifier's icon name.</summary>
    public static readonly IReadOnlyDictionary<eChallengeModifier, string> MODIFIER_NAME_MAP = new Dictionary<
        eChallengeModifier,
        string
    >
    {
        [eChallengeModifier.COLOR_CHANGING] = "Color",
        [eChallengeModifier.NO_SPECIALTY] = "Specials",
        [eChallengeModifier.CURSED_FENNIKS] = "Curse",
        [eChallengeModifier.INVISIBLE_ENEMIES] = "Invisible",
        [eChallengeModifier.HEALING_ENEMIES] = "Heal",
        [eChallengeModifier.ONE_FENNIK] = "Fennik",
    };

    /// <summary>The name of the potion the wheel landed on.</summary>
    [Authored]
    TextMesh m_ModifierName = null!;

    /// <summary>The potion's picture, shown large in the rays.</summary>
    [Authored]
    SceneObject m_ModifierIcon = null!;

    /// <summary>The rays that fade in behind the potion.</summary>
    /// <remarks>
    /// Held as the sprite rather than its renderer: the rays share their material with other sprites of the atlas, and
    /// a sprite's alpha fades it alone, where the material's would fade them all or make the material its own.
    /// </remarks>
    [Authored]
    TovanSprite m_GodRay = null!;

    /// <summary>Where the potion's name stands.</summary>
    [Authored]
    Transform m_NameAnchor = null!;

    BouncyScale? m_NameBounce;
    BouncyScale? m_IconBounce;
    eChallengeModifier m_Modifier = eChallengeModifier.NONE;
    Action? m_SequenceDone;
    readonly Timer m_GodRayFadeInTimer = new(GODRAY_FADE_IN_TIME);

    public eChallengeModifier Modifier => m_Modifier;

    public string IconName => m_ModifierIcon.GetComponent<TovanSprite>().OrNull()?.CurrentSprite ?? "";

    public static string IconNameOf(eChallengeModifier modifier) =>
        string.Format(
            CultureInfo.InvariantCulture,
            ICON_NAME_FORMAT,
            MODIFIER_NAME_MAP.GetValueOrDefault(modifier, "")
        );

    public void ShowOverlay(eChallengeModifier modifier, Action? onDone)
    {
        (m_Modifier, m_SequenceDone) = (modifier, onDone);
        m_GodRay.Alpha = 0f;
        m_GodRayFadeInTimer.m_OnUpdate = () => m_GodRay.Alpha = m_GodRayFadeInTimer.Ratio;
        // A timer's last step ends it without a tick, which would leave the rays a little short of full.
        m_GodRayFadeInTimer.m_OnDone = () => m_GodRay.Alpha = 1f;
        // The name stays blank until the potion has popped up, rather than showing the last one's.
        m_ModifierName.Text = "";
        m_ModifierIcon.GetComponent<TovanSprite>().OrNull()?.SwitchSprite(IconNameOf(modifier));
        m_IconBounce = m_ModifierIcon.GetComponent<BouncyScale>();
        if (m_IconBounce.IsAlive())
        {
            m_IconBounce.Initialize(initializeScale: true);
            m_IconBounce.StartBounce(ShowName);
        }
        else
            ShowName();
    }

    void ShowName()
    {
        m_GodRayFadeInTimer.Start();
        // The name's text mesh draws its own outline and shadow, which follow the new text with nothing to update.
        m_ModifierName.Text = WheelGameModeVisuals.ModifierText(m_Modifier);
        Vector3 anchor = m_NameAnchor.Position;
        m_ModifierName.Transform.Position = m_ModifierName.Transform.Position with { X = anchor.X, Y = anchor.Y };
        m_NameBounce = m_ModifierName.GetComponent<BouncyScale>();
        if (m_NameBounce.IsAlive())
        {
            m_NameBounce.Initialize(initializeScale: true);
            m_NameBounce.StartBounce(Finish);
        }
        else
            Finish();
    }

    void Finish()
    {
        // Once: a second end of the name's bounce would start the screen's wait before leaving all over again.
        Action? done = m_SequenceDone;
        m_SequenceDone = null;
        done?.Invoke();
    }

    protected override void EachFrame() => m_GodRayFadeInTimer.Update();

    protected override void WhenDestroyed() =>
        (m_GodRayFadeInTimer.m_OnUpdate, m_GodRayFadeInTimer.m_OnDone) = (null, null);
}
