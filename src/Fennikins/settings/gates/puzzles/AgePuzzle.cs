namespace Tovan;

/// <summary>
/// Asks an age, or a birth year. It only sorts grown-ups from children: a grown-up's answer leads on to a code, since
/// any child can type a large number.
/// </summary>
public sealed class AgePuzzle(bool asksBirthYear, int currentYear, int adulthoodAge) : AgeGatePuzzle
{
    public const string AGE_PROMPT_KEY = "AGE_GATE_AGE";
    public const string BIRTH_YEAR_PROMPT_KEY = "AGE_GATE_BIRTH_YEAR";
    public const int OLDEST = 120;

    public bool AsksBirthYear => asksBirthYear;

    public override string PromptKey => asksBirthYear ? BIRTH_YEAR_PROMPT_KEY : AGE_PROMPT_KEY;
    public override IReadOnlyList<string> PromptArguments => [];
    public override IReadOnlyList<string> Keys => CodePuzzle.DIGITS;
    public override int AnswerLength => asksBirthYear ? 4 : 2;

    /// <summary>The birth year that an answer gives, or null for one that no person could give.</summary>
    public int? BirthYear(IReadOnlyList<string> answer)
    {
        if (!int.TryParse(string.Concat(answer), System.Globalization.CultureInfo.InvariantCulture, out int number))
            return null;
        int year = asksBirthYear ? number : currentYear - number;
        return year > currentYear || year < currentYear - OLDEST || (!asksBirthYear && number == 0) ? null : year;
    }

    public override eVerdict Judge(IReadOnlyList<string> answer) =>
        BirthYear(answer) switch
        {
            null => eVerdict.RETRY,
            int year when currentYear - year >= adulthoodAge => eVerdict.PASS,
            _ => eVerdict.REFUSE,
        };

    public override AgeGatePuzzle Next(RandomGenerator random) => this;
}
