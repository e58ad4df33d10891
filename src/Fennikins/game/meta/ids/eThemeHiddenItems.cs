/*
 * Names the hideable items as typed values, converted implicitly from text.
 */
namespace Fennikins;

/// <summary>The things hidden round the school during a themed event.</summary>
public sealed class eThemeHiddenItems : TypeSafeEnum
{
    public static readonly eThemeHiddenItems NONE = new();
    public static readonly eThemeHiddenItems GINGERBREAD_MAN = new();
    public static readonly eThemeHiddenItems PINE_CONE = new();
    public static readonly eThemeHiddenItems CANDY = new();
    public static readonly eThemeHiddenItems STAR = new();

    /// <summary>
    /// Leaves out NONE, and must stay below the items: static initializers run in textual order, so
    /// one declared later would be null here.
    /// </summary>
    public static readonly List<eThemeHiddenItems> ALL = [GINGERBREAD_MAN, PINE_CONE, CANDY, STAR];

    public static implicit operator eThemeHiddenItems(string text) => CastedImplicitOperator<eThemeHiddenItems>(text);
}
