namespace Fennikins.Dialog;

/// <summary>Shows a dialog as a column of speech bubbles, one line at a time.</summary>
public sealed class DialogBubbleController : Component
{
    public const float END_SEQUENCE_MOVE_UP_AMOUNT = 1500f;
    public static readonly Vector3 OFFSET_PER_INDEX = new(0f, 0f, -0.5f);
    public const string FTUX_SHOW_GAMEBOARD_LOCALIZATION_KEY = "LUMAFROST_FTUX_STAGE1_START_LINE2";

    /// <summary>The template of a line's bubble.</summary>
    [Authored]
    DialogBubble m_BubbleTemplate = null!;

    /// <summary>The sound of a bubble coming in.</summary>
    [Authored]
    AudioClip? m_BubbleShowSFX;

    /// <summary>Where the bubbles wait, off screen, until their turn.</summary>
    [Authored]
    Transform m_OffscreenAnchor = null!;

    /// <summary>Where the current bubble stands; the earlier ones rise above it.</summary>
    [Authored]
    Transform m_BubbleAnchor = null!;

    readonly List<DialogBubble> m_Bubbles = [];
    int m_Index;
    DialogObject? m_DialogObject;
    TovanAnimator? m_NPCAnimator;
    bool m_IsBoardRevealed;
    FlowManager.BackButtonPressed? m_PreviousBackHandler;

    // The back key is given back once: a later end of the same dialog (a skip after the last line) would otherwise
    // put back this dialog's old handler over the one the next screen has set since.
    bool m_OwnsBackKey;

    /// <summary>Runs when the last bubble is dismissed.</summary>
    public Action? OnDone { get; set; }

    /// <summary>Set in tutorial dialogs: flashes the board in, then calls back.</summary>
    public Action<Action>? OnGameBoardDialogPlay { get; set; }

    public IReadOnlyList<DialogBubble> Bubbles => m_Bubbles;
    public int CurrentIndex => m_Index;

    public void Initialize(DialogObject dialogObject, TovanAnimator? npcAnimator, Action? onBubbleTextShown)
    {
        m_DialogObject = dialogObject;
        m_NPCAnimator = npcAnimator;
        m_Index = 0;
        m_Bubbles.Clear();
        m_PreviousBackHandler = FlowManager.Instance.OnBackButtonPressed;
        FlowManager.Instance.OnBackButtonPressed = TryShowNextBubble;
        m_OwnsBackKey = true;

        DialogObject.DialogPair[] pairs = dialogObject.DialogPairs;
        for (int i = 0; i < pairs.Length; i++)
        {
            if (i == 0)
                PlayExpression(pairs[i].AnimationName);
            // A blocked line is skipped before its bubble is made, so that it leaves nothing behind in the dialog.
            if (BlackListedStringsConfiguration.IsBlackListed(pairs[i].LocalizedKey))
                continue;
            DialogBubble bubble = EngineObject.Instantiate(m_BubbleTemplate, m_OffscreenAnchor);
            bubble.SceneObject.SetActive(true);
            bubble.Transform.LocalPosition = i * OFFSET_PER_INDEX;
            bubble.Initialize(
                i,
                dialogObject.TextColor,
                pairs[i].LocalizedKey,
                pairs[i].VoiceoverKey,
                m_BubbleAnchor.Position.Y,
                OnBubbleNextButtonPressed,
                onBubbleTextShown
            );
            m_Bubbles.Add(bubble);
        }
    }

    void PlayExpression(string? name)
    {
        if (m_NPCAnimator.IsAlive() && name is { Length: > 0 } && m_NPCAnimator.HasAnimation(name))
            m_NPCAnimator.Play(name, CharacterDialogContext.ANIMATION_PROPERTIES);
    }

    /// <summary>
    /// Shows the bubble at the current index. A dialog with nothing left to show hands the back key back and is
    /// done at once, so that the screen moves on.
    /// </summary>
    public void ShowNextBubble()
    {
        if (m_Index >= m_Bubbles.Count)
        {
            if (m_Bubbles.Count == 0)
                Finish();
            return;
        }
        AudioManager.Instance.OrNull()?.PlayUISFX(m_BubbleShowSFX, playOneShot: true);
        DialogBubble current = m_Bubbles[m_Index];
        PlayExpression(PairOf(current)?.AnimationName);
        Camera gui =
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("The dialog bubbles need the GUI camera.");
        float lift = current.Height + 2f * gui.OrthographicSize;
        for (int i = 0; i < m_Index; i++)
            m_Bubbles[i].Move(lift);
        current.Transform.SetParent(m_BubbleAnchor, keepWorldPose: true);
        current.Transform.LocalPosition = current.Transform.LocalPosition with { X = 0f };

        if (
            !m_IsBoardRevealed
            && current.LocalizationKey == FTUX_SHOW_GAMEBOARD_LOCALIZATION_KEY
            && OnGameBoardDialogPlay is { } reveal
        )
        {
            current.InitializeBounceScale();
            // Set before the hook is called: a hook that calls back at once then shows the bubble rather than
            // starting the reveal again.
            m_IsBoardRevealed = true;
            reveal(ShowNextBubble);
            return;
        }
        current.Show();
    }

    /// <summary>
    /// The line of a bubble is found by its key rather than by the index: a blocked line leaves no bubble, so from
    /// there on the list's index runs behind the dialog's lines and would play the wrong expression.
    /// </summary>
    DialogObject.DialogPair? PairOf(DialogBubble bubble) =>
        m_DialogObject.OrNull()?.DialogPairs.FirstOrDefault(pair => pair.LocalizedKey == bubble.LocalizationKey);

    public void OnBubbleNextButtonPressed()
    {
        if (m_Index < m_Bubbles.Count)
            m_Bubbles[m_Index].Stop();
        m_Index++;
        if (m_Index < m_Bubbles.Count)
        {
            ShowNextBubble();
            return;
        }
        Finish();
    }

    /// <summary>Gives the back key back, sends every bubble up and out, and calls the end of the dialog.</summary>
    void Finish()
    {
        RestoreBackKey();
        // The bubble at the index goes too: after a skip it may be the one on screen, which would stay behind.
        for (int i = 0; i < Math.Min(m_Index + 1, m_Bubbles.Count); i++)
            m_Bubbles[i].Hide(END_SEQUENCE_MOVE_UP_AMOUNT);
        // Once: a skip after the last line would otherwise end the dialog a second time.
        Action? done = OnDone;
        OnDone = null;
        done?.Invoke();
    }

    void RestoreBackKey()
    {
        if (!m_OwnsBackKey)
            return;
        FlowManager.Instance.OnBackButtonPressed = m_PreviousBackHandler;
        m_OwnsBackKey = false;
    }

    /// <summary>The back key moves on only once the line has been typed out.</summary>
    public void TryShowNextBubble()
    {
        if (GetCurrentDialogueBubble().OrNull() is not { } bubble || bubble.IsTextComplete)
            OnBubbleNextButtonPressed();
    }

    public DialogBubble? GetCurrentDialogueBubble() => m_Index < m_Bubbles.Count ? m_Bubbles[m_Index] : null;

    /// <summary>Ends the dialog at once: every bubble flies away, the back key is given back and the end is called.</summary>
    public void Skip()
    {
        // The line being typed stops with its looping speech sound, which would otherwise play on.
        GetCurrentDialogueBubble().OrNull()?.Stop();
        m_Index = Math.Max(m_Bubbles.Count - 1, 0);
        Finish();
    }

    public void Stop() => GetCurrentDialogueBubble().OrNull()?.Stop();

    public void StartDialog(Action onDone)
    {
        OnDone = onDone;
        ShowNextBubble();
    }
}
