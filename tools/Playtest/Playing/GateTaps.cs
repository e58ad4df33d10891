using Fennikins;
using Tovan;
using Tovan.AgeGates;

namespace Playtest;

/// <summary>Answers the parental gate on screen by its buttons: as a grown-up who reads its words, or wrongly.</summary>
public static class GateTaps
{
    const string GROWN_UP_AGE = "40";

    /// <summary>Taps a right answer to every question of the gate, and waits until it has gone.</summary>
    public static void Pass(Playthrough game)
    {
        var gate = Gate(game);
        while (gate.Session.Result is null)
            foreach (string key in RightAnswer(gate.Session.Puzzle).TakeWhile(_ => gate.Session.Result is null))
                TapKey(game, key);
        if (gate.Session.Result != AgeGate.eResult.SUCCESS)
            throw new PlaytestException($"the gate ended {gate.Session.Result}, answered by its own words");
        game.WaitUntilGone("AgeGate/Body/Panel");
    }

    /// <summary>Taps one wrong answer.</summary>
    public static void AnswerWrongly(Playthrough game)
    {
        var gate = Gate(game);
        var right = RightAnswer(gate.Session.Puzzle);
        var keys = gate.Session.Puzzle.Keys;
        string wrong = keys.First(key => key != right[0]);
        for (int i = 0; i < gate.Session.Puzzle.AnswerLength && gate.Session.Result is null; i++)
            TapKey(game, wrong);
    }

    /// <summary>Taps a key that is not the one a right answer takes next.</summary>
    public static void TapWrongKey(Playthrough game, AgeGateView gate)
    {
        var right = RightAnswer(gate.Session.Puzzle);
        TapKey(game, gate.Session.Puzzle.Keys.First(key => key != right[gate.Session.Answer.Count % right.Count]));
    }

    static AgeGateView Gate(Playthrough game)
    {
        game.WaitForView(FlowConstants.AGE_GATE_VIEW_KEY);
        // Until its bounce has settled, a tap may land beside a key.
        game.StepSeconds(0.5);
        return SceneObject.Find("AgeGate")!.GetComponent<AgeGateView>()!;
    }

    public static IReadOnlyList<string> RightAnswer(AgeGatePuzzle puzzle) =>
        puzzle switch
        {
            CodePuzzle code => code.Code,
            ShapePuzzle shapes => shapes.Order,
            AgePuzzle { AsksBirthYear: true } =>
            [
                .. (Clock.Now.Year - 40)
                    .ToString(System.Globalization.CultureInfo.InvariantCulture)
                    .Select(digit => digit.ToString()),
            ],
            _ => [.. GROWN_UP_AGE.Select(digit => digit.ToString())],
        };

    public static void TapKey(Playthrough game, string key)
    {
        string button = char.IsDigit(key[0]) ? $"Keypad/Key{key}" : $"Shapes/{key[0]}{key[1..].ToLowerInvariant()}";
        game.Tap($"AgeGate/Body/{button}");
        game.StepSeconds(0.1);
    }
}
