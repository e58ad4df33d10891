using System.Globalization;

namespace Tovan.AgeGates;

/// <summary>
/// The parental gate: a question written in words, a keypad or a row of pictures to answer it, and the tries left.
/// It closes with the flow action of its result, then calls the request's "CLOSED_ACTION" with that result.
/// </summary>
public sealed class AgeGateView : PopupView
{
    /// <summary>For a gate opened by a bare flow action: its kind, as the name of an <see cref="AgeGate.eChallengeType"/>.</summary>
    public const string CHALLENGE_TYPE = "ChallengeType";
    public const string MESSAGE_DISPLAY_DELAY_DURATION = "MESSAGE_DISPLAY_DELAY_DURATION";
    public const string APP_NAME = "APP_NAME";
    public const string TRIES_KEY = "AGE_GATE_TRIES";
    public const string WRONG_KEY = "AGE_GATE_WRONG";
    public const string FAILED_KEY = "AGE_GATE_FAILED";
    public const string LEAVING_KEY = "AGE_GATE_LEAVING";
    public const string BIRTH_YEAR_KEY = "BIRTHYEAR";

    /// <summary>True once the mixed-audience gate has been passed; a new game from anywhere but the map clears it.</summary>
    public const string PASSED_MIXED_AUDIENCE_AGE_GATE_KEY = "PASSED_MIXED_AUDIENCE_AGE_GATE";
    const float DEFAULT_MESSAGE_SECONDS = 1.2f;
    const float SLOT_SPACING = 110f;

    /// <summary>The question, in words.</summary>
    [Authored]
    BoundedText m_Prompt = null!;

    /// <summary>The tries left.</summary>
    [Authored]
    BoundedText m_Tries = null!;

    /// <summary>The gate's title.</summary>
    [Authored]
    LocalizedText? m_Title;

    /// <summary>The boxes of the answer.</summary>
    [Authored]
    List<AgeGateAnswerSlot> m_Slots = [];

    /// <summary>The keypad of digits.</summary>
    [Authored]
    SceneObject m_Keypad = null!;

    /// <summary>In the order of <see cref="CodePuzzle.DIGITS"/>.</summary>
    [Authored]
    List<UIButton> m_DigitButtons = [];

    /// <summary>Takes back the last digit.</summary>
    [Authored]
    UIButton? m_EraseButton;

    /// <summary>The row of pictures.</summary>
    [Authored]
    SceneObject m_ShapePad = null!;

    /// <summary>In the order of <see cref="ShapePuzzle.SHAPES"/>; each shows its picture in the answer.</summary>
    [Authored]
    List<UIButton> m_ShapeButtons = [];

    /// <summary>Closes the gate without passing.</summary>
    [Authored]
    UIButton m_CloseButton = null!;

    /// <summary>A tap outside, which also closes it.</summary>
    [Authored]
    UIButton? m_BackgroundClose;

    /// <summary>Shakes the answer when it is wrong.</summary>
    [Authored]
    ShakeTransform? m_WrongShake;

    /// <summary>The sound of a wrong answer.</summary>
    [Authored]
    AudioClip? m_WrongSFX;

    /// <summary>The sound of a right answer.</summary>
    [Authored]
    AudioClip? m_SuccessSFX;

    AgeGateBuilder? m_Request;
    Action<AgeGate.eResult>? m_OnClosed;
    bool m_IsClosing;

    public AgeGateSession Session { get; private set; } = null!;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        m_Request = parameters.Get<AgeGateBuilder>(AgeGateBuilder.REQUEST);
        m_OnClosed = parameters.Get<Action<AgeGate.eResult>>(AgeGateBuilder.CLOSED_ACTION);
        var type = m_Request?.ChallengeType ?? ChallengeTypeOf(parameters);
        var rules = new AgeGateRules(
            AccessCodeAgeGate.Instance.OrNull()?.CodeLength ?? 3,
            Clock.Now.Year,
            AdvertisementHelper.AdulthoodAge
        );
        Session = new AgeGateSession(
            type,
            m_Request?.MaxAttempts ?? 3,
            new RandomGenerator(Rng.Range(0, int.MaxValue)),
            rules
        );
        Session.Changed += Show;
        BindButtons();
        bool closesOutside =
            m_Request?.FullScreenCloseButtonEnabled ?? AdvertisementHelper.FullScreenCloseButtonEnabled;
        m_BackgroundClose.OrNull()?.SceneObject.SetActive(closesOutside);
        m_Title.OrNull()?.SceneObject.SetActive(m_Request?.ShowTitle ?? true);
        AgeGateTelemetry.AddProperty("gate_type", type.ToString());
        AgeGateTelemetry.OpenAgeGate();
        m_Request?.Opened?.Invoke();
        Show();
    }

    /// <summary>What a tap on a key does; the buttons call it, and so can a test.</summary>
    public void Press(string key) => Session.Press(key);

    protected override void OnPopupViewClosed()
    {
        var result = Session.Result ?? AgeGate.eResult.CANCELLED;
        AgeGateTelemetry.AddProperty("result", result.ToString());
        AgeGateTelemetry.CloseAgeGate();
        base.OnPopupViewClosed();
        var onClosed = m_OnClosed;
        m_OnClosed = null;
        onClosed?.Invoke(result);
    }

    protected override void WhenDestroyed()
    {
        if (Session is not null)
            Session.Changed -= Show;
        // A gate torn down by a change of scene still answers whoever waits for it.
        var onClosed = m_OnClosed;
        m_OnClosed = null;
        onClosed?.Invoke(AgeGate.eResult.CANCELLED);
        base.WhenDestroyed();
    }

    static AgeGate.eChallengeType ChallengeTypeOf(FlowParameters parameters) =>
        Enum.TryParse(parameters.Get<string>(CHALLENGE_TYPE), out AgeGate.eChallengeType type) ? type
        : AdvertisementHelper.GetFlowAction() == AdvertisementHelper.MIXED_AUDIENCE_AGE_FLOW
        && FlowManager.Instance.LastUsedActionKey == AdvertisementHelper.MIXED_AUDIENCE_AGE_FLOW
            ? AgeGate.eChallengeType.CUSTOM_MIXED_AUDIENCE_GATE
        : AgeGate.eChallengeType.DEFAULT;

    void BindButtons()
    {
        for (int i = 0; i < m_DigitButtons.Count && i < CodePuzzle.DIGITS.Count; i++)
        {
            string key = CodePuzzle.DIGITS[i];
            m_DigitButtons[i].ButtonFiredResponse += () => Press(key);
        }
        for (int i = 0; i < m_ShapeButtons.Count && i < ShapePuzzle.SHAPES.Count; i++)
        {
            string key = ShapePuzzle.SHAPES[i];
            m_ShapeButtons[i].ButtonFiredResponse += () => Press(key);
        }
        if (m_EraseButton.IsAlive())
            m_EraseButton.ButtonFiredResponse += Session.Erase;
        m_CloseButton.ButtonFiredResponse += Session.Cancel;
        if (m_BackgroundClose.IsAlive())
            m_BackgroundClose.ButtonFiredResponse += Session.Cancel;
    }

    void Show()
    {
        var puzzle = Session.Puzzle;
        bool shapes = puzzle is ShapePuzzle;
        m_Keypad.SetActive(!shapes);
        m_ShapePad.SetActive(shapes);
        m_Prompt.UpdateText(PromptText(puzzle));
        ShowAnswer(puzzle);
        m_Tries.UpdateText(
            string.Format(CultureInfo.InvariantCulture, Text(TRIES_KEY, "Tries left: {0}"), Session.AttemptsLeft)
        );
        if (Session.WasWrong)
        {
            AudioManager.Instance.OrNull()?.PlaySFX(m_WrongSFX);
            m_WrongShake.OrNull()?.Shake();
        }
        if (Session.Result is { } result)
            End(result);
    }

    string PromptText(AgeGatePuzzle puzzle)
    {
        string prompt = string.Format(
            CultureInfo.InvariantCulture,
            Text(puzzle.PromptKey, puzzle.PromptKey),
            [.. puzzle.PromptArguments]
        );
        if (Session.WasWrong)
            prompt = Text(WRONG_KEY, "") + "\n" + prompt;
        if (m_Request is { ShowLeavingAgeGate: true } request)
            prompt =
                string.Format(
                    CultureInfo.InvariantCulture,
                    Text(LEAVING_KEY, "{0}"),
                    request.ChallengeParameters.GetValueOrDefault(APP_NAME) as string ?? ""
                )
                + "\n"
                + prompt;
        return prompt;
    }

    void ShowAnswer(AgeGatePuzzle puzzle)
    {
        for (int i = 0; i < m_Slots.Count; i++)
        {
            m_Slots[i].SceneObject.SetActive(i < puzzle.AnswerLength);
            var place = m_Slots[i].Transform.LocalPosition;
            m_Slots[i].Transform.LocalPosition = place with { X = (i - (puzzle.AnswerLength - 1) / 2f) * SLOT_SPACING };
            m_Slots[i].Show(i < Session.Answer.Count ? Session.Answer[i] : null);
        }
    }

    void End(AgeGate.eResult result)
    {
        if (m_IsClosing)
            return;
        m_IsClosing = true;
        foreach (var button in m_DigitButtons.Concat(m_ShapeButtons))
            button.SetEnabled(false);
        if (result == AgeGate.eResult.SUCCESS && Session.BirthYear is int year && (m_Request?.SaveBirthYear ?? false))
        {
            SaveManager.Instance.Save(BIRTH_YEAR_KEY, year);
            AdvertisementHelper.UpdateUnderageStatus();
        }
        if (
            result == AgeGate.eResult.SUCCESS
            && Session.ChallengeType == AgeGate.eChallengeType.CUSTOM_MIXED_AUDIENCE_GATE
        )
            SaveManager.Instance.Save(PASSED_MIXED_AUDIENCE_AGE_GATE_KEY, true);
        string action = result switch
        {
            AgeGate.eResult.SUCCESS => FlowConstants.AGE_GATE_SUCCESS,
            AgeGate.eResult.FAILED => FlowConstants.AGE_GATE_FAILED,
            _ => FlowConstants.AGE_GATE_CANCELLED,
        };
        if (result == AgeGate.eResult.CANCELLED)
        {
            FlowManager.Instance.TriggerAction(action);
            return;
        }
        AudioManager.Instance.OrNull()?.PlaySFX(result == AgeGate.eResult.SUCCESS ? m_SuccessSFX : m_WrongSFX);
        if (result == AgeGate.eResult.FAILED)
            m_Prompt.UpdateText(Text(FAILED_KEY, ""));
        float delay = m_Request?.ChallengeParameters.GetValueOrDefault(MESSAGE_DISPLAY_DELAY_DURATION) is float seconds
            ? seconds
            : DEFAULT_MESSAGE_SECONDS;
        StartRoutine(CloseAfter(result == AgeGate.eResult.FAILED ? delay : 0.25f, action));
    }

    static System.Collections.IEnumerator CloseAfter(float seconds, string action)
    {
        yield return Wait.Seconds(seconds);
        FlowManager.Instance.TriggerAction(action);
    }

    static string Text(string key, string fallback) =>
        LocalizedTextUtility.GetLocalizedText(key, fallback) is { Length: > 0 } text ? text : fallback;
}
