/*
 * Draws a random code once, on construction, and prepares its words as the single prompt argument.
 * Typed keys and code both come from DIGITS, so judging is a plain comparison. A wrong answer
 * leads through Next to a fresh code of equal length.
 */
namespace Tovan;

/// <summary>A code of digits written out in words ("seven, four, two"), to be typed on a keypad.</summary>
public sealed class CodePuzzle : AgeGatePuzzle
{
    public const string PROMPT_KEY = "AGE_GATE_CODE";
    public const string DIGIT_KEY_FORMAT = "AGE_GATE_DIGIT_{0}";
    /// <summary>
    /// Views pair their digit buttons with this list by index, so "0" belongs to the tenth button.
    /// </summary>
    public static readonly IReadOnlyList<string> DIGITS = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "0"];

    readonly string[] m_Code;

    public CodePuzzle(RandomGenerator random, int length)
    {
        // Digits may repeat, and a length of zero or below still yields one digit.
        m_Code = [.. Enumerable.Range(0, Math.Max(1, length)).Select(_ => DIGITS[random.Range(0, DIGITS.Count)])];
        PromptArguments =
        [
            string.Join(", ", m_Code.Select(digit => Localized(string.Format(DIGIT_KEY_FORMAT, digit), digit))),
        ];
    }

    /// <summary>For tests: the code that passes.</summary>
    public IReadOnlyList<string> Code => m_Code;

    public override string PromptKey => PROMPT_KEY;
    public override IReadOnlyList<string> PromptArguments { get; }
    public override IReadOnlyList<string> Keys => DIGITS;
    public override int AnswerLength => m_Code.Length;

    public override eVerdict Judge(IReadOnlyList<string> answer) =>
        answer.SequenceEqual(m_Code) ? eVerdict.PASS : eVerdict.RETRY;

    public override AgeGatePuzzle Next(RandomGenerator random) => new CodePuzzle(random, m_Code.Length);

    /// <summary>
    /// An empty translation also gives way to the fallback.
    /// </summary>
    internal static string Localized(string key, string fallback) =>
        LocalizedTextUtility.GetLocalizedText(key, fallback) is { Length: > 0 } text ? text : fallback;
}
