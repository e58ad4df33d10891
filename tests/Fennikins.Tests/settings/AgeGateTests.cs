/*
 * Checks the age gate's rules on bare AgeGateSession objects, with no game running. The tests
 * build their sessions through Gate, which fixes the rules and takes a seed, then press keys and
 * read Result, Puzzle, Answer and AttemptsLeft. Result stays null while a gate is open, and the
 * tapping loop relies on that to know when to stop. The odds test plays thousands of seeded gates
 * against every possible answer, while the others follow one gate through a pass, a failure, an
 * erase or a cancel. The last test covers the builder that reports a closed gate to its listeners.
 */
using Tovan;

namespace Fennikins.Tests;

public class AgeGateTests
{
    /// <summary>
    /// With 3000 gates, a limit of one in twenty allows 150 passes.
    /// </summary>
    const int GATES = 3000;
    const int TAPS = 20;
    /// <summary>
    /// The year is fixed so that the birth years typed below keep their ages: 2019 is a child of
    /// about 7 and 1984 an adult of about 42, whatever the calendar says.
    /// </summary>
    static readonly AgeGateRules RULES = new(CodeLength: 3, CurrentYear: 2026, AdulthoodAge: 18);

    static AgeGateSession Gate(AgeGate.eChallengeType type, int seed, int attempts = 3) =>
        new(type, attempts, new RandomGenerator(seed), RULES);

    /// <summary>Every answer of the gate's first question, as its keys.</summary>
    static IEnumerable<string[]> AllAnswers(AgeGatePuzzle puzzle)
    {
        // Starts from one empty answer, not from no answers: SelectMany over an empty list would
        // yield nothing to extend.
        IEnumerable<string[]> answers =
        [
            [],
        ];
        // Each round appends every key to every answer so far, so ten keys and three places would
        // give 1, 10, 100, then 1000 answers.
        for (int i = 0; i < puzzle.AnswerLength; i++)
            answers = answers.SelectMany(answer => puzzle.Keys.Select(key => (string[])[.. answer, key]));
        return answers;
    }

    /// <summary>Taps the answer again and again, as a child would, until twenty taps or the gate's end.</summary>
    static bool PassesWithin20Taps(AgeGateSession gate, IReadOnlyList<string> answer)
    {
        // The index wraps, so a three-key answer is entered six times in full plus two keys. The
        // answer must not be empty, or the remainder would divide by zero.
        for (int tap = 0; tap < TAPS && gate.Result is null; tap++)
            gate.Press(answer[tap % answer.Count]);
        return gate.Result == AgeGate.eResult.SUCCESS;
    }

    [Theory]
    [InlineData(AgeGate.eChallengeType.DEFAULT)]
    [InlineData(AgeGate.eChallengeType.EXIT_SHAPE_IMAGE)]
    public void NoAnswerThatAChildCanTapInTwentyTapsPassesOneGateInTwenty(AgeGate.eChallengeType type)
    {
        // Answers built from seed 0 are tried on all seeds, which needs the keys and the answer
        // length to be the same for each. The list is made once because the query is lazy and is
        // walked twice.
        var answers = AllAnswers(Gate(type, 0).Puzzle).ToList();
        int worst = answers.Max(answer =>
            Enumerable.Range(0, GATES).Count(seed => PassesWithin20Taps(Gate(type, seed), answer))
        );
        Assert.True(worst * 20 <= GATES, $"an answer passed {worst} of {GATES} gates");

        // Mixing answers does no better: each try meets a new question, so three tries add at most three chances.
        int bestFirst = answers.Max(answer =>
            Enumerable
                .Range(0, GATES)
                .Count(seed => Gate(type, seed).Puzzle.Judge(answer) == AgeGatePuzzle.eVerdict.PASS)
        );
        // The limit here is 50 of 3000, or one in sixty, so that three tries together stay within
        // one in twenty.
        Assert.True(bestFirst * 3 * 20 <= GATES, $"a first answer was right in {bestFirst} of {GATES} gates");

        // One generator runs on through all the gates, so each gets its own twenty taps, while the
        // fixed seed makes the whole sequence repeatable.
        var taps = new RandomGenerator(7);
        var keys = Gate(type, 0).Puzzle.Keys;
        int mashed = Enumerable
            .Range(0, GATES)
            .Count(seed =>
                PassesWithin20Taps(
                    Gate(type, seed),
                    [.. Enumerable.Range(0, TAPS).Select(_ => keys[taps.Range(0, keys.Count)])]
                )
            );
        Assert.True(mashed * 20 <= GATES, $"random taps passed {mashed} of {GATES} gates");
    }

    [Theory]
    [InlineData(AgeGate.eChallengeType.AGE)]
    [InlineData(AgeGate.eChallengeType.BIRTH_YEAR)]
    [InlineData(AgeGate.eChallengeType.CUSTOM_MIXED_AUDIENCE_GATE)]
    public void AnAgeNeverOpensAGateByItselfAndAChildsAgeShutsIt(AgeGate.eChallengeType type)
    {
        foreach (var answer in AllAnswers(Gate(type, 0).Puzzle))
        {
            var gate = Gate(type, 1);
            foreach (string key in answer)
                gate.Press(key);
            Assert.NotEqual(AgeGate.eResult.SUCCESS, gate.Result);
            // An open gate without a wrong answer has accepted the age, and must then ask for the
            // code instead of succeeding.
            if (gate.Result is null && !gate.WasWrong)
                Assert.IsType<CodePuzzle>(gate.Puzzle);
        }

        var child = Gate(type, 1);
        // Both forms describe the same child: 2026 less 2019 is 7. One such answer must end the
        // gate although three attempts were granted.
        foreach (char key in type == AgeGate.eChallengeType.AGE ? "07" : "2019")
            child.Press(key.ToString());
        Assert.Equal((AgeGate.eResult?)AgeGate.eResult.FAILED, child.Result);
    }

    [Fact]
    public void AGrownUpPassesByTheWordsAndTheBirthYearIsKept()
    {
        var gate = Gate(AgeGate.eChallengeType.BIRTH_YEAR, 3);
        foreach (char key in "1984")
            gate.Press(key.ToString());
        var code = Assert.IsType<CodePuzzle>(gate.Puzzle);
        Assert.Equal(3, code.PromptArguments[0].Split(", ").Length);
        foreach (string key in code.Code)
            gate.Press(key);
        Assert.Equal(((AgeGate.eResult?)AgeGate.eResult.SUCCESS, (int?)1984), (gate.Result, gate.BirthYear));
    }

    [Fact]
    public void ThreeWrongAnswersFailTheGateWhichThenTakesNoMoreKeys()
    {
        var gate = Gate(AgeGate.eChallengeType.DEFAULT, 5);
        var asked = new List<IReadOnlyList<string>>();
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var code = (CodePuzzle)gate.Puzzle;
            asked.Add(code.Code);
            // Differing from the code in the first place is enough: a code starting with 1 gets 2,
            // 2, 2 and any other gets 1, 1, 1.
            string wrong = code.Code[0] == "1" ? "2" : "1";
            for (int i = 0; i < 3; i++)
                gate.Press(wrong);
            Assert.Equal(2 - attempt, gate.AttemptsLeft);
        }
        Assert.Equal((AgeGate.eResult?)AgeGate.eResult.FAILED, gate.Result);

        // The gate is already over, so the key must not enter the answer and the cancel must not
        // turn FAILED into CANCELLED.
        gate.Press("1");
        gate.Cancel();
        Assert.Equal(((AgeGate.eResult?)AgeGate.eResult.FAILED, 0), (gate.Result, gate.Answer.Count));
    }

    [Fact]
    public void EraseTakesBackAKeyAndCancelEndsTheGate()
    {
        var gate = Gate(AgeGate.eChallengeType.EXIT_SHAPE_IMAGE, 9);
        var order = ((ShapePuzzle)gate.Puzzle).Order;
        gate.Press("NOT_A_KEY");
        gate.Press(order[0]);
        gate.Press(order[0]);
        gate.Erase();
        // Holds only if the unknown key was ignored and the repeated shape was counted, since the
        // erase removes exactly one entry.
        Assert.Equal([order[0]], gate.Answer);
        gate.Press(order[1]);
        gate.Press(order[2]);
        Assert.Equal((AgeGate.eResult?)AgeGate.eResult.SUCCESS, gate.Result);

        var cancelled = Gate(AgeGate.eChallengeType.DEFAULT, 9);
        cancelled.Cancel();
        Assert.Equal((AgeGate.eResult?)AgeGate.eResult.CANCELLED, cancelled.Result);
    }

    [Fact]
    public void TheBuilderCallsSucceededThenEveryClosedListenerInOrder()
    {
        var heard = new List<string>();
        var builder = new AgeGateBuilder { Succeeded = () => heard.Add("succeeded") };
        builder.Closed += result => heard.Add($"first {result}");
        builder.Closed += result => heard.Add($"second {result}");
        var close = (Action<AgeGate.eResult>)builder.CreateFlowParameters()[AgeGateBuilder.CLOSED_ACTION]!;

        // Succeeded runs for SUCCESS alone and ahead of the listeners; the second call shows that
        // FAILED reaches only the listeners.
        close(AgeGate.eResult.SUCCESS);
        close(AgeGate.eResult.FAILED);
        Assert.Equal(["succeeded", "first SUCCESS", "second SUCCESS", "first FAILED", "second FAILED"], heard);
    }
}
