/*
 * Turns an amount into a short label by counting its digits. GetPriceString picks the unit from
 * that count, and GetFormating cuts the digits down and appends the suffix from GetUnit. Digits
 * are dropped as text, so 1990000 reads 1.9M.
 */
using System.Globalization;

namespace Fennikins;

/// <summary>Shortens large amounts: 99999, 123k, 1.2M.</summary>
public static class CurrencyFormatter
{
    const int MAX_AMOUNT = 999999999;
    const int THRESHOLD_1_DIGIT_COUNT = 5;
    const int THOUSAND_TRIALING_ZEROS = 3;
    const int THRESHOLD_2_DIGIT_COUNT = 6;
    const int THRESHOLD_3_DIGIT_COUNT = 9;
    const int THRESHOLD_4_DIGIT_COUNT = 12;
    const int THRESHOLD_5_DIGIT_COUNT = 15;
    const string THRESHOLD_1_FORMATING = "###0";
    const string THRESHOLD_FORMATING = "{0}{1}";
    const string STARTING_VALUE = "0";
    const string THOUSAND_KEY = "THOUSAND_KEY";
    const string MILLION_KEY = "MILLION_KEY";
    const string BILLION_KEY = "BILLION_KEY";
    const string TRILLION_KEY = "TRILLION_KEY";

    /// <summary>Up to five digits as they are, then thousands, millions and so on, never rounded up.</summary>
    public static string GetPriceString(int amount)
    {
        // A negative amount becomes 0 here, and so takes the first case and shows "0".
        int clamped = Math.Clamp(amount, 0, MAX_AMOUNT);
        int digits = clamped.ToString(CultureInfo.InvariantCulture).Length;
        // The cases are tested in order, so each bound needs only its upper end: 123456 has six
        // digits and gives 123k, while 12345678 has eight, falls to the millions and gives 12M.
        return digits switch
        {
            <= THRESHOLD_1_DIGIT_COUNT => clamped.ToString(THRESHOLD_1_FORMATING, CultureInfo.InvariantCulture),
            THRESHOLD_2_DIGIT_COUNT => GetFormating(amount, THOUSAND_KEY, THOUSAND_TRIALING_ZEROS),
            <= THRESHOLD_3_DIGIT_COUNT => GetFormating(amount, MILLION_KEY, THRESHOLD_2_DIGIT_COUNT),
            <= THRESHOLD_4_DIGIT_COUNT => GetFormating(amount, BILLION_KEY, THRESHOLD_3_DIGIT_COUNT),
            <= THRESHOLD_5_DIGIT_COUNT => GetFormating(amount, TRILLION_KEY, THRESHOLD_4_DIGIT_COUNT),
            _ => STARTING_VALUE,
        };
    }

    // A single leading digit gets one decimal from 1.1 of the unit on: 1.2M, but 1M for 1.05 million.
    static string GetFormating(int amount, string unitKey, int numberOfTrailingZero)
    {
        string text = amount.ToString(CultureInfo.InvariantCulture);
        int length = text.Length;
        // For 1250000 the length 7 is 6 + 1 and the bound is 11 * 10^5 = 1100000, so the first two
        // digits "12" become "1.2". Below that bound the decimal would be a zero, and it is left
        // out.
        bool withDecimal = length == numberOfTrailingZero + 1 && 11 * Math.Pow(10, numberOfTrailingZero - 1) <= amount;
        string number = withDecimal
            ? text[..(length - numberOfTrailingZero + 1)].Insert(1, ".")
            : text[..(length - numberOfTrailingZero)];
        return string.Format(CultureInfo.InvariantCulture, THRESHOLD_FORMATING, number, GetUnit(unitKey));
    }

    /// <summary>
    /// An unknown key gives an empty suffix, leaving the bare number.
    /// </summary>
    static string GetUnit(string unitKey) =>
        unitKey switch
        {
            THOUSAND_KEY => "k",
            MILLION_KEY => "M",
            BILLION_KEY => "G",
            TRILLION_KEY => "B",
            _ => "",
        };
}
