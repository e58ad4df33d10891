namespace Fennikins;

/// <summary>Flies copies of boost icons out of a box: they grow at their anchors, wait, and fly to the avatar's button.</summary>
public sealed class BoostReward : Component
{
    /// <summary>The anchors for one number of icons.</summary>
    public sealed class RevealAnchor
    {
        /// <summary>The anchors of one layout, one for each icon.</summary>
        [Authored]
        public Transform[] Anchors = [];
    }

    Action? m_OnRevealComplete;

    /// <summary>The layouts of anchors; the one with as many anchors as icons is used.</summary>
    [Authored]
    RevealAnchor[] m_RevealAnchors = [];

    /// <summary>Seconds the icons take to grow at their anchors.</summary>
    [Authored]
    float m_ScaleTime = 0.3f;

    /// <summary>Seconds the grown icons wait.</summary>
    [Authored]
    float m_WaitTime = 0.4f;

    /// <summary>Seconds the icons take to fly to the avatar's button.</summary>
    [Authored]
    float m_MoveTime = 0.5f;

    /// <summary>The scale the icons grow to.</summary>
    [Authored]
    Vector3 m_MiddleScale = new(1.6f, 1.6f, 1f);

    /// <summary>The scale the icons shrink to on arrival.</summary>
    [Authored]
    Vector3 m_EndScale = new(0.4f, 0.4f, 1f);
    Transform[]? m_Anchors;
    readonly List<TovanSprite> m_Sprites = [];
    bool m_IsUpdating;
    readonly Timer m_Timer = new();
    float m_TempRatio;
    readonly List<Vector3> m_StartPositions = [];
    readonly List<Vector3> m_StartScales = [];

    public void StartReveal(TovanSprite[] icons, Action? onRevealComplete)
    {
        if (Array.Find(m_RevealAnchors, set => set.Anchors.Length == icons.Length) is { } match)
            m_Anchors = match.Anchors;
        // An earlier set stays in use; one with fewer anchors than icons would leave icons without a place, so the
        // reveal is skipped then as when there is no set at all.
        if (m_Anchors is null || m_Anchors.Length < icons.Length)
        {
            onRevealComplete?.Invoke();
            return;
        }
        m_OnRevealComplete = onRevealComplete;
        // A reveal that starts while another flies takes its place: the earlier copies would otherwise stay where
        // they stopped, since nothing moves or removes them any more.
        Clear();
        for (int j = 0; j < icons.Length; j++)
        {
            TovanSprite copy = Instantiate(icons[j], Transform);
            copy.Transform.Position = icons[j].Transform.Position with { Z = m_Anchors[j].Position.Z };
            m_Sprites.Add(copy);
            // The copies fly at their anchors' depth from the first frame: at the box's depth they would pass behind
            // the panel they rise out of.
            m_StartPositions.Add(icons[j].Transform.Position with { Z = m_Anchors[j].Position.Z });
            m_StartScales.Add(icons[j].Transform.LocalScale);
        }
        m_Timer.Start(m_ScaleTime + m_WaitTime + m_MoveTime);
        m_IsUpdating = true;
    }

    protected override void EachFrame()
    {
        if (!m_IsUpdating || PauseManager.Instance.IsPaused || m_Anchors is null)
            return;
        m_Timer.Update();
        float t = m_Timer.TimeSpent;
        Vector3 target = TopHUDController.Instance.AvatarButtonPosition;
        for (int j = 0; j < m_Sprites.Count; j++)
        {
            Transform copy = m_Sprites[j].Transform;
            Vector3 anchor = m_Anchors[j].Position;
            if (t < m_ScaleTime)
            {
                m_TempRatio = QuadIn(t / m_ScaleTime);
                copy.Position = Maths.Lerp(m_StartPositions[j], anchor, m_TempRatio);
                copy.LocalScale = Maths.Lerp(m_StartScales[j], m_MiddleScale, m_TempRatio);
            }
            else if (t < m_ScaleTime + m_WaitTime)
            {
                copy.Position = anchor;
                copy.LocalScale = m_MiddleScale;
            }
            else
            {
                m_TempRatio = QuadIn((t - m_ScaleTime - m_WaitTime) / m_MoveTime);
                // The avatar's button is on the top HUD's depth, which is not the screen's; the copy stays in front.
                copy.Position = Maths.Lerp(anchor, target with { Z = anchor.Z }, m_TempRatio);
                copy.LocalScale = Maths.Lerp(m_MiddleScale, m_EndScale, m_TempRatio);
            }
        }
        if (!m_Timer.IsDone)
            return;
        Clear();
        m_IsUpdating = false;
        m_OnRevealComplete?.Invoke();
    }

    static float QuadIn(float ratio) => InterpolateValue.GetValue(EaseType.QuadIn, Maths.Clamp01(ratio), 1f, 0f);

    void Clear()
    {
        m_Sprites.ForEach(sprite => Destroy(sprite.SceneObject));
        m_Sprites.Clear();
        m_StartPositions.Clear();
        m_StartScales.Clear();
    }
}
