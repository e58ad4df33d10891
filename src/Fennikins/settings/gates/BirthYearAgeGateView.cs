using System.Globalization;

namespace Tovan.AgeGates;

/// <summary>
/// The older gate screen that asks a grown-up's birth year on a keypad of its own, one try; a grown-up's year leads on
/// to a code written in words. What passing or failing means is left to the screen built on it.
/// </summary>
public class BirthYearAgeGateView : View
{
    const string EMPTY_DIGIT = "_";

    /// <summary>The question, in words.</summary>
    [Authored]
    protected BoundedText? m_PromptLabel;

    /// <summary>What has been typed, with a mark for each digit still to come.</summary>
    [Authored]
    protected BoundedText? m_InputLabel;

    /// <summary>The keys of the keypad, in the order 1 to 9, then 0.</summary>
    [Authored]
    protected List<UIButton> m_DigitButtons = [];

    /// <summary>Takes back the last digit.</summary>
    [Authored]
    protected UIButton? m_EraseButton;

    bool m_HasEnded;

    public AgeGateSession Session { get; private set; } = null!;

    public virtual string NextViewKey => "";

    /// <summary>What a tap on a key does; the keys call it, and so can a test.</summary>
    public void Press(string key) => Session.Press(key);

    protected override void WhenCreated()
    {
        base.WhenCreated();
        var rules = new AgeGateRules(
            AccessCodeAgeGate.Instance.OrNull()?.CodeLength ?? 3,
            Clock.Now.Year,
            AdvertisementHelper.AdulthoodAge
        );
        Session = new AgeGateSession(
            AgeGate.eChallengeType.BIRTH_YEAR,
            1,
            new RandomGenerator(Rng.Range(0, int.MaxValue)),
            rules
        );
        Session.Changed += Show;
        for (int i = 0; i < m_DigitButtons.Count && i < CodePuzzle.DIGITS.Count; i++)
        {
            string key = CodePuzzle.DIGITS[i];
            m_DigitButtons[i].ButtonFiredResponse += () => Press(key);
        }
        if (m_EraseButton.IsAlive())
            m_EraseButton.ButtonFiredResponse += Session.Erase;
        Show();
    }

    protected override void WhenDestroyed()
    {
        if (Session is not null)
            Session.Changed -= Show;
        base.WhenDestroyed();
    }

    protected virtual void OnSuccess() { }

    protected virtual void OnFailed() { }

    void Show()
    {
        var puzzle = Session.Puzzle;
        string prompt = LocalizedTextUtility.GetLocalizedText(puzzle.PromptKey, puzzle.PromptKey) ?? puzzle.PromptKey;
        m_PromptLabel
            .OrNull()
            ?.UpdateText(string.Format(CultureInfo.InvariantCulture, prompt, [.. puzzle.PromptArguments]));
        m_InputLabel
            .OrNull()
            ?.UpdateText(
                string.Join(
                    " ",
                    Enumerable
                        .Range(0, puzzle.AnswerLength)
                        .Select(i => i < Session.Answer.Count ? Session.Answer[i] : EMPTY_DIGIT)
                )
            );
        if (Session.Result is not { } result || m_HasEnded)
            return;
        m_HasEnded = true;
        if (result == AgeGate.eResult.SUCCESS)
            OnSuccess();
        else
            OnFailed();
    }
}
