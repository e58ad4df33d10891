using System.Globalization;
using System.Text;

namespace Tovan;

/// <summary>Evaluates arithmetic such as "2 * (3 + 4) ^ 2". Every operator groups from the left.</summary>
public static class MathEvaluator
{
    /// <exception cref="FormatException">The text is empty, or an operator lacks an operand.</exception>
    public static float EvaluateEquation(string equation) => EvaluatePostFix(ConvertInfixToPostfix(equation));

    static List<string> ConvertInfixToPostfix(string equation)
    {
        var output = new List<string>();
        var pending = new Stack<string>();

        foreach (string token in Tokenize(equation))
        {
            if (token == "(")
                pending.Push(token);
            else if (token == ")")
            {
                while (pending.TryPop(out string? top) && top != "(")
                    output.Add(top);
            }
            else if (IsValidOperator(token))
            {
                while (pending.TryPeek(out string? top) && ComparePrecedence(top, token))
                    output.Add(pending.Pop());
                pending.Push(token);
            }
            else
                output.Add(token);
        }

        output.AddRange(pending.Where(IsValidOperator));
        return output;
    }

    /// <summary>Blanks do not end a number; characters that mean nothing do, and are then dropped.</summary>
    static IEnumerable<string> Tokenize(string equation)
    {
        var number = new StringBuilder();
        char previous = ' ';

        foreach (char c in equation.Replace(',', '.').Replace(" ", ""))
        {
            // After a closing parenthesis a minus subtracts: taken as a sign, "(2)-1" would give -1, dropping the 2.
            bool isSign = c == '-' && number.Length == 0 && previous != ')';
            previous = c;
            if (isSign || c == '.' || char.IsAsciiDigit(c))
            {
                number.Append(c);
                continue;
            }

            if (number.Length > 0)
                yield return number.ToString();
            number.Clear();
            if ("()+-*/^".Contains(c))
                yield return c.ToString();
        }

        if (number.Length > 0)
            yield return number.ToString();
    }

    static float EvaluatePostFix(List<string> tokens)
    {
        var values = new Stack<float>();
        float Pop() =>
            values.TryPop(out float value) ? value : throw new FormatException("The equation lacks an operand.");

        foreach (string token in tokens)
        {
            if (IsValidOperator(token))
                values.Push(ApplyOperator(next: Pop(), previous: Pop(), token));
            else if (float.TryParse(token, NumberStyles.Any, CultureInfo.InvariantCulture, out float number))
                values.Push(number);
            else
                Log.Error($"Equation invalid: {token} is not a float!");
        }
        return Pop();
    }

    static float ApplyOperator(float next, float previous, string symbol)
    {
        if (symbol == "/" && next == 0f)
        {
            Log.Error("Divide by Zero!!! Common!");
            return -1f;
        }

        return symbol switch
        {
            "+" => previous + next,
            "-" => previous - next,
            "*" => previous * next,
            "/" => previous / next,
            _ => MathF.Pow(previous, next),
        };
    }

    static bool ComparePrecedence(string top, string next) => Precedence(top) >= Precedence(next);

    static bool IsValidOperator(string token) => Precedence(token) > 0;

    static int Precedence(string token) =>
        token switch
        {
            "^" => 3,
            "*" or "/" => 2,
            "+" or "-" => 1,
            _ => 0,
        };
}
