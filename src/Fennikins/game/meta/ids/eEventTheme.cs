/*
 * Holds the looks as typed values, to which text converts implicitly through the base class's
 * cast.
 */
namespace Fennikins;

/// <summary>The looks of themed events.</summary>
public sealed class eEventTheme : TypeSafeEnum
{
    public static readonly eEventTheme NONE = new();
    public static readonly eEventTheme FROSTMERRY = new();

    public static readonly List<eEventTheme> ALL = [FROSTMERRY];

    public static implicit operator eEventTheme(string text) => CastedImplicitOperator<eEventTheme>(text);
}
