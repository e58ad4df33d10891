namespace Tovan;

/// <summary>
/// The rules of one parental gate, apart from its screen: the questions of its kind, the keys pressed so far, the
/// attempts left, and how it ended. Once ended it takes no more keys, so a child tapping on gets nowhere.
/// </summary>
public sealed class AgeGateSession
{
    readonly RandomGenerator m_Random;
    readonly List<string> m_Answer = [];
    readonly Queue<AgeGatePuzzle> m_LaterPuzzles = [];

    public AgeGateSession(AgeGate.eChallengeType type, int maxAttempts, RandomGenerator random, AgeGateRules rules)
    {
        m_Random = random;
        ChallengeType = type;
        AttemptsLeft = Math.Max(1, maxAttempts);
        var code = new CodePuzzle(random, rules.CodeLength);
        Puzzle = type switch
        {
            AgeGate.eChallengeType.EXIT_SHAPE_IMAGE => new ShapePuzzle(random),
            AgeGate.eChallengeType.AGE => new AgePuzzle(false, rules.CurrentYear, rules.AdulthoodAge),
            AgeGate.eChallengeType.BIRTH_YEAR or AgeGate.eChallengeType.CUSTOM_MIXED_AUDIENCE_GATE => new AgePuzzle(
                true,
                rules.CurrentYear,
                rules.AdulthoodAge
            ),
            _ => code,
        };
        if (Puzzle is AgePuzzle)
            m_LaterPuzzles.Enqueue(code);
    }

    /// <summary>Raised after every key that changes what the gate shows.</summary>
    public event Action? Changed;

    public AgeGate.eChallengeType ChallengeType { get; }
    public AgeGatePuzzle Puzzle { get; private set; }
    public IReadOnlyList<string> Answer => m_Answer;
    public int AttemptsLeft { get; private set; }
    public AgeGate.eResult? Result { get; private set; }

    /// <summary>The birth year that an age question was answered with, when it was.</summary>
    public int? BirthYear { get; private set; }

    /// <summary>The last answer was wrong and a new question stands in its place.</summary>
    public bool WasWrong { get; private set; }

    public void Press(string key)
    {
        if (Result is not null || !Puzzle.Keys.Contains(key))
            return;
        WasWrong = false;
        m_Answer.Add(key);
        if (m_Answer.Count >= Puzzle.AnswerLength)
            JudgeAnswer();
        Changed?.Invoke();
    }

    /// <summary>Takes back the last key of an answer not yet complete.</summary>
    public void Erase()
    {
        if (Result is not null || m_Answer.Count == 0)
            return;
        m_Answer.RemoveAt(m_Answer.Count - 1);
        Changed?.Invoke();
    }

    public void Cancel()
    {
        if (Result is not null)
            return;
        Result = AgeGate.eResult.CANCELLED;
        Changed?.Invoke();
    }

    void JudgeAnswer()
    {
        var verdict = Puzzle.Judge(m_Answer);
        if (Puzzle is AgePuzzle age && verdict != AgeGatePuzzle.eVerdict.RETRY)
            BirthYear = age.BirthYear(m_Answer);
        m_Answer.Clear();
        switch (verdict)
        {
            case AgeGatePuzzle.eVerdict.PASS when m_LaterPuzzles.Count > 0:
                Puzzle = m_LaterPuzzles.Dequeue();
                break;
            case AgeGatePuzzle.eVerdict.PASS:
                Result = AgeGate.eResult.SUCCESS;
                break;
            case AgeGatePuzzle.eVerdict.REFUSE:
                Result = AgeGate.eResult.FAILED;
                break;
            default:
                WasWrong = true;
                if (--AttemptsLeft <= 0)
                    Result = AgeGate.eResult.FAILED;
                else
                    Puzzle = Puzzle.Next(m_Random);
                break;
        }
    }
}
