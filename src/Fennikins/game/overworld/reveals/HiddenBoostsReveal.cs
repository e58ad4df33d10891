namespace Fennikins.Overworld;

/// <summary>
/// A found boost: it rises in a ray of light, dips, and then flies into the avatar button of the top bar, which pulses
/// and sparkles as it lands.
/// </summary>
public sealed class HiddenBoostsReveal : HiddenItemReveal
{
    const string GUI_LAYER = "GUI";

    // Left out: GAME_PIECES_LAYER. Boosts fly on the GUI layer only, and nothing used a game-pieces layer.
    const string BOOST_PATH = "Animations/Boosts/{0}";
    const float SPEED_TO_MOVE_TO_ZERAZARAZ = 2500f;
    const float BOOST_REVEAL_TIME = 1f;
    const float BUTTON_PULSE_CYCLE_NUM = 0.8f;
    static readonly Vector3 BOUNCE_HINT_SCALE = new(0.75f, 0.75f, 1f);
    const float BOOST_Z_OFFSET = -3f;

    /// <summary>The animation of each boost, by the name of its currency.</summary>
    // The game has three boost currencies; no currency is named BounceHintCurrency or InstantSpecialCurrency, so no
    // pickup entry can pay those two and their animations are not shipped (a missing animation only plays the burst).
    static readonly Dictionary<string, string> BOOST_SUFFIX_TO_ANIM = new()
    {
        ["HpCurrency"] = "Boost_HP",
        ["PowerCurrency"] = "Boost_Power",
        ["ProjectileCurrency"] = "Boost_Projectiles",
        ["BounceHintCurrency"] = "Boost_Bounce",
        ["InstantSpecialCurrency"] = "Boost_Special",
    };

    /// <summary>The boost's speed toward the avatar's button, in world units a second.</summary>
    [Authored]
    float m_MoveSpeed = 3000f;

    Transform? m_ZerazarazButton;

    /// <summary>The boost's scale as it reaches the button.</summary>
    [Authored]
    Vector3 m_FinalScale = new(0.5f, 0.5f, 1f);

    /// <summary>The sparkles at the button as the boost lands.</summary>
    [Authored]
    ParticleSystem? m_ParticleBurst;

    /// <summary>The ray of light, hidden once the boost flies.</summary>
    [Authored]
    SceneObject? m_GodRay;
    float m_TimeToTarget;
    float m_TimeCount;

    /// <summary>Seconds the boost dips before it flies.</summary>
    [Authored]
    float m_MoveDownTime = 0.2f;

    /// <summary>Added to the dip's speed each frame.</summary>
    [Authored]
    float m_MoveDownAcceleration = 50f;
    SceneObject? m_Boost;
    Vector2 m_ZerazarazColliderSize;

    // Left out: a scratch vector. Vectors are values here, so moving the boost allocates nothing without one.
    bool m_StartMove = true;

    public SceneObject? Boost => m_Boost;

    public override void PlayReveal(PickupProbabilityManager.PickupInfo info, Action? onDone)
    {
        m_ZerazarazButton = TopHUDController.Existing.OrNull()?.AvatarButtonTarget;
        if (BOOST_SUFFIX_TO_ANIM.TryGetValue(info.CurrencyType?.Name ?? "", out string? animation))
        {
            ShowBoost(animation, info.CurrencyType!.Name);
            m_ParticleBurst.OrNull()?.Play();
        }

        m_RevealTime = BOOST_REVEAL_TIME;
        m_TimeCount = 0f;
        // Armed again here and not only at creation, so that a reveal played a second time also starts its flight.
        m_StartMove = true;
        base.PlayReveal(info, onDone);
    }

    protected override void EachFrame()
    {
        if (!RiseEachFrame())
            return;

        if (m_Time <= m_RevealTime + m_MoveDownTime)
        {
            m_AssetParent.LocalPosition -= new Vector3(0f, m_CurrentSpeed * Time.DeltaTime, 0f);
            m_CurrentSpeed += m_MoveDownAcceleration;
        }
        else
            MoveToZerazaraz();
    }

    void ShowBoost(string animation, string currencyName)
    {
        string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, BOOST_PATH, animation);
        if (Resources.Load<SceneObject>(path).OrNull() is not { } template)
            return;

        m_Boost = EngineObject.Instantiate(template, m_AssetParent);
        int gui = Layers.IndexOf(GUI_LAYER);
        foreach (var part in m_AssetParent.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true))
            part.SceneObject.Layer = gui;
        if (m_ZerazarazButton.IsAlive())
            m_AssetParent.Position = m_AssetParent.Position with { Z = m_ZerazarazButton.Position.Z + BOOST_Z_OFFSET };
        if (currencyName == "BounceHintCurrency")
            m_Boost.Transform.LocalScale = BOUNCE_HINT_SCALE;
    }

    void MoveToZerazaraz()
    {
        // Without a top bar there is nothing to fly to, so the boost lands where it is rather than flying forever.
        if (!m_ZerazarazButton.IsAlive())
        {
            OnSequenceComplete();
            return;
        }

        Vector3 button = m_ZerazarazButton.Position;
        if (m_StartMove)
            StartFlight(button);

        m_TimeCount += Time.DeltaTime;
        m_AssetParent.Position = MoveTowards(
            m_AssetParent.Position,
            button with
            {
                Z = button.Z - 1f,
            },
            m_CurrentSpeed * Time.DeltaTime
        );
        if (m_Boost.IsAlive())
            m_Boost.Transform.LocalScale = Maths.Lerp(
                m_Boost.Transform.LocalScale,
                m_FinalScale,
                m_TimeToTarget <= 0f ? 1f : m_TimeCount / m_TimeToTarget
            );

        Vector2 half = m_ZerazarazColliderSize / 2f;
        Vector3 at = m_AssetParent.Position;
        if (MathF.Abs(at.X - button.X) <= half.X && MathF.Abs(at.Y - button.Y) <= half.Y)
            OnSequenceComplete();
    }

    void StartFlight(Vector3 button)
    {
        m_StartMove = false;
        var collider = m_ZerazarazButton!.SceneObject.GetComponent<BoxCollider>();
        // A button that cannot be touched still needs a box to land in; 64 units is about an avatar button's face.
        m_ZerazarazColliderSize = collider.IsAlive() ? new Vector2(collider.Size.X, collider.Size.Y) : new Vector2(64f);
        m_TimeToTarget = Vector3.Distance(m_AssetParent.Position, button) / m_MoveSpeed;
        m_CurrentSpeed = SPEED_TO_MOVE_TO_ZERAZARAZ;
        m_GodRay.OrNull()?.SetActive(false);
        // The base reveal never ends for a boost, so its done callback is called here, once, as the flight starts.
        var onDone = m_OnRevealDone;
        m_OnRevealDone = null;
        onDone?.Invoke();
    }

    void OnSequenceComplete()
    {
        m_Time = -1f;
        if (m_Boost.IsAlive())
            EngineObject.Destroy(m_Boost);
        if (!m_ZerazarazButton.IsAlive())
            return;

        var pulse = m_ZerazarazButton.SceneObject.GetComponent<Pulse>();
        if (pulse.IsAlive())
            pulse.CountedPulse(BUTTON_PULSE_CYCLE_NUM, () => pulse.Stop());
        m_ZerazarazButton
            .SceneObject.GetComponentsInChildren<ParticleSystem>()
            .FirstOrDefault(particles => particles.SceneObject.ActiveInHierarchy)
            .OrNull()
            ?.Play();
    }
}
