using System.Globalization;
using System.Text;

namespace Tovan;

/// <summary>
/// Evaluates arithmetic such as "2 * (3 + 4) ^ 2": the text is put in postfix order, each token followed by one blank,
/// and that text is evaluated on a stack. Every operator groups from the left; there are no variables or functions.
/// </summary>
public sealed class MathEvaluator
{
    const char BLANK = ' ';

    /// <summary>Every operation is static; an instance holds nothing.</summary>
    public MathEvaluator() { }

    /// <exception cref="FormatException">The text is empty, or an operator lacks an operand.</exception>
    public static float EvaluateEquation(string equation) => EvaluatePostFix(ConvertInfixToPostfix(equation));

    /// <summary>Blanks join the digits around them; a character that means nothing ends a number and is dropped.</summary>
    static string ConvertInfixToPostfix(string equation)
    {
        var output = new StringBuilder();
        var number = new StringBuilder();
        var operators = new Stack<char>();
        char lastRead = BLANK;

        void EndNumber()
        {
            if (number.Length == 0)
                return;
            output.Append(number).Append(BLANK);
            number.Clear();
        }

        foreach (char c in equation.Replace(',', '.'))
        {
            if (c == BLANK)
                continue;
            // After a closing parenthesis a minus subtracts: taken as a sign, "(2)-1" would give -1, dropping the 2.
            bool startsNegative = c == '-' && number.Length == 0 && lastRead != ')';
            lastRead = c;
            if (char.IsAsciiDigit(c) || c == '.' || startsNegative)
            {
                number.Append(c);
                continue;
            }

            EndNumber();
            if (c == '(')
                operators.Push(c);
            else if (IsValidOperator(c))
            {
                while (operators.TryPeek(out char top) && top != '(' && ComparePrecedence(top, c))
                    output.Append(operators.Pop()).Append(BLANK);
                operators.Push(c);
            }
            else if (c == ')')
            {
                while (operators.TryPeek(out char top) && top != '(')
                    output.Append(operators.Pop()).Append(BLANK);
                operators.TryPop(out _);
            }
        }

        EndNumber();
        // An unclosed "(" goes out too; the evaluation passes over it.
        while (operators.TryPop(out char left))
            output.Append(left).Append(BLANK);
        return output.ToString();
    }

    static float EvaluatePostFix(string postfix)
    {
        var values = new Stack<float>();
        var number = new StringBuilder();
        float Pop() =>
            values.TryPop(out float value) ? value : throw new FormatException("The equation lacks an operand.");

        for (int i = 0; i < postfix.Length; i++)
        {
            char c = postfix[i];
            bool startsNegative = c == '-' && number.Length == 0 && i + 1 < postfix.Length && postfix[i + 1] != BLANK;
            if (char.IsAsciiDigit(c) || c == '.' || startsNegative)
            {
                number.Append(c);
                continue;
            }

            if (number.Length > 0)
            {
                string token = number.ToString();
                number.Clear();
                if (float.TryParse(token, NumberStyles.Any, CultureInfo.InvariantCulture, out float value))
                    values.Push(value);
                else
                    Log.Error($"Equation invalid: {token} is not a float!");
            }
            if (IsValidOperator(c))
                values.Push(ApplyOperator(next: Pop(), previous: Pop(), c));
        }
        // What lies below the top, as in "2(3)", is left over and dropped.
        return Pop();
    }

    static float ApplyOperator(float next, float previous, char symbol)
    {
        switch (symbol)
        {
            case '*':
                return previous * next;
            case '+':
                return previous + next;
            case '-':
                return previous - next;
            case '^':
                return MathF.Pow(previous, next);
            case '/':
                if (next == 0f)
                {
                    Log.Error("Divide by Zero!!! Common!");
                    return -1f;
                }
                return previous / next;
            default:
                return -1f;
        }
    }

    /// <summary>False only when the operator on top binds less tightly than the next one.</summary>
    static bool ComparePrecedence(char top, char next) =>
        !((top is '*' or '/' && next == '^') || (top is '+' or '-' && next is '*' or '/' or '^'));

    static bool IsValidOperator(char c) => c is '*' or '+' or '-' or '/' or '^';
}
