/*
 * Picks three different shapes at random on construction and names them in the prompt. The keys
 * tapped must equal that order exactly, and Next draws a new order after a miss.
 */
namespace Tovan;

/// <summary>Three of six pictures, named in words, to be tapped in the order given: 120 orders, so a guess seldom hits.</summary>
public sealed class ShapePuzzle : AgeGatePuzzle
{
    public const string PROMPT_KEY = "AGE_GATE_SHAPES";
    public const string SHAPE_KEY_FORMAT = "AGE_GATE_SHAPE_{0}";
    public const int ORDER_LENGTH = 3;
    /// <summary>
    /// The gate's view binds its picture buttons by index, so reordering this list changes which
    /// key each button sends.
    /// </summary>
    public static readonly IReadOnlyList<string> SHAPES = ["STAR", "HEART", "DROP", "LEAF", "SNOWFLAKE", "NOTE"];

    readonly string[] m_Order;

    public ShapePuzzle(RandomGenerator random)
    {
        List<string> left = [.. SHAPES];
        m_Order = new string[ORDER_LENGTH];
        for (int i = 0; i < ORDER_LENGTH; i++)
        {
            int pick = random.Range(0, left.Count);
            m_Order[i] = left[pick];
            // Removing the pick prevents repeats: after pick 1 takes HEART, DROP moves to index 1
            // for the next draw.
            left.RemoveAt(pick);
        }
        // One argument per shape, in tapping order, so the prompt text can place each separately.
        PromptArguments =
        [
            .. m_Order.Select(shape =>
                CodePuzzle.Localized(string.Format(SHAPE_KEY_FORMAT, shape), shape.ToLowerInvariant())
            ),
        ];
    }

    public IReadOnlyList<string> Order => m_Order;

    public override string PromptKey => PROMPT_KEY;
    public override IReadOnlyList<string> PromptArguments { get; }
    public override IReadOnlyList<string> Keys => SHAPES;
    public override int AnswerLength => ORDER_LENGTH;

    public override eVerdict Judge(IReadOnlyList<string> answer) =>
        answer.SequenceEqual(m_Order) ? eVerdict.PASS : eVerdict.RETRY;

    public override AgeGatePuzzle Next(RandomGenerator random) => new ShapePuzzle(random);
}
