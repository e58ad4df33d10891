namespace Fennikins.Dialog;

/// <summary>One line of a dialog in a speech bubble, which bounces in, types, and flies away when the dialog moves on.</summary>
public sealed class DialogBubble : Component
{
    /// <summary>The line's text.</summary>
    [Authored]
    TextMesh m_TextMesh = null!;

    /// <summary>The widest the text may run before it wraps, in local units.</summary>
    [Authored]
    float m_MaxTextWidth = 420f;

    /// <summary>The bubble's shapes, taken in turn line by line.</summary>
    [Authored]
    DialogBubbleContent[] m_BubbleGroups = [];

    /// <summary>How fast the text types, in characters a second.</summary>
    [Authored]
    float m_TypingSpeed = 40f;

    /// <summary>Bounces the bubble in.</summary>
    [Authored]
    BouncyScale m_DisplayBounce = null!;

    /// <summary>Seconds before the bubble bounces in.</summary>
    [Authored]
    float m_BounceDelay = 0.5f;

    /// <summary>Seconds the bubble takes to rise when the next one comes.</summary>
    [Authored]
    float m_MoveTime = 0.4f;

    /// <summary>Seconds the bubble takes to fly away at the end.</summary>
    [Authored]
    float m_HideTime = 0.5f;

    /// <summary>The ease of the bubble's moves.</summary>
    [Authored]
    EaseType m_MoveEaseType = EaseType.QuadOut;

    DialogBubbleContent? m_Content;
    bool m_IsMoving;
    Vector3 m_StartPosition;
    Vector3 m_TargetPosition;
    float m_Elapsed;
    float m_CurrentMoveTime;
    string m_LocalizationKey = "";
    string m_VoiceoverKey = "";

    public DialogBubbleContent? Content => m_Content.OrNull();
    public float Height => Content.OrNull()?.Height ?? 0f;
    public string LocalizationKey => m_LocalizationKey;
    public string VoiceoverKey => m_VoiceoverKey;
    public bool IsTextComplete => Content is { IsTyping: false, CanFireNextButton: true };

    public void Initialize(
        int index,
        Color textColour,
        string localizedKey,
        string voKey,
        float bottomLimit,
        Action onNextButtonFired,
        Action? onBubbleTextShown
    )
    {
        m_TextMesh.Text = CoreServices.Get<ILocalizationService>()?.GetText(localizedKey, localizedKey) ?? "";
        m_TextMesh.Color = textColour;
        m_LocalizationKey = localizedKey;
        m_VoiceoverKey = voKey;
        // A bubble made without any shape has nothing to lay its text out in: it keeps the text and stays shapeless
        // rather than failing the whole dialog on the choice of shape below.
        if (m_BubbleGroups.Length == 0)
            return;
        int chosen = index % m_BubbleGroups.Length;
        for (int i = 0; i < m_BubbleGroups.Length; i++)
            m_BubbleGroups[i].SceneObject.SetActive(i == chosen);
        m_Content = m_BubbleGroups[chosen];
        m_Content.Initialize(
            m_TextMesh,
            m_MaxTextWidth,
            bottomLimit,
            m_TypingSpeed,
            onNextButtonFired,
            onBubbleTextShown
        );
        float tailBottom = m_Content.Bolt.MeshRenderer.Bounds.Min.Y;
        Transform.Position += new Vector3(0f, bottomLimit - tailBottom, 0f);
        m_DisplayBounce.Initialize(initializeScale: false);
    }

    /// <summary>Bounces in after its delay, then types and lets its voice be heard.</summary>
    public void Show() =>
        m_DisplayBounce.StartBounce(
            m_BounceDelay,
            () =>
            {
                Content.OrNull()?.ShowText();
                GameEvents.Fire(this, new CueEvents.OnDialogBubbleShown(m_VoiceoverKey));
            }
        );

    public void Move(float height) => Move(height, m_MoveTime);

    public void Hide(float height) => Move(height, m_HideTime);

    void Move(float height, float time)
    {
        m_Elapsed = 0f;
        m_CurrentMoveTime = time;
        m_StartPosition = Transform.Position;
        m_TargetPosition = m_StartPosition + new Vector3(0f, height, 0f);
        m_IsMoving = true;
    }

    /// <summary>Takes the bounce's start scale, so that the bubble waits unseen.</summary>
    public void InitializeBounceScale() =>
        m_DisplayBounce.ItemToScale.Transform.LocalScale = m_DisplayBounce.StartScale;

    public void Stop()
    {
        Content.OrNull()?.Stop();
        // A bubble stopped while it bounces in, as a skip may do, leaves at its full size: frozen part way, it would
        // fly away squashed.
        m_DisplayBounce.StopBounce(forceToFinalScale: true);
    }

    protected override void EachFrame()
    {
        if (!m_IsMoving || PauseManager.Instance.IsPaused)
            return;
        m_Elapsed += Time.DeltaTime;
        if (m_Elapsed < m_CurrentMoveTime)
        {
            float eased = InterpolateValue.GetValue(m_MoveEaseType, m_Elapsed / m_CurrentMoveTime, 1f, 0f);
            Transform.Position = Maths.Lerp(m_StartPosition, m_TargetPosition, eased);
            return;
        }
        Transform.Position = m_TargetPosition;
        m_IsMoving = false;
    }
}
