namespace Tovan;

// Hints for authoring tools. None has any effect on the running game.

/// <summary>The text field holds the name of a value of this <see cref="TypeSafeEnum"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TypeSafeEnumAttribute(Type type) : Attribute
{
    public Type Type => type;
}

/// <summary>The field is a mask of this enumeration's members.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BitmaskAttribute(Type type) : Attribute
{
    public Type PropertyType => type;
}

/// <summary>The field is hidden, or only greyed out, while another field is set.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ConditionalHide(string sourceField, bool hideInInspector = true) : Attribute
{
    public readonly string m_ConditionalSourceField = sourceField ?? "";
    public readonly bool m_HideInInspector = hideInInspector;
}

/// <summary>The field is hidden, or only greyed out, unless another field is set.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ConditionalShow(string sourceField, bool hideInInspector = true) : Attribute
{
    public readonly string m_ConditionalSourceField = sourceField ?? "";
    public readonly bool m_HideInInspector = hideInInspector;
}

// Left out: a second read-only mark of the same name in another namespace. Both would say the same to a tool, and
// nothing at run time reads either.

/// <summary>The field is shown but cannot be edited.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute;

/// <summary>The field is not shown.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TovanHideInInspectorAttribute : Attribute;

/// <summary>The field is shown under another name.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DisplayNameAttribute(string displayName) : Attribute
{
    public string DisplayName => displayName;
}

/// <summary>The field cannot be set below zero.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonNegativeAttribute : Attribute;

/// <summary>A tool runs the method when it loads. The game itself uses <see cref="ILoadHook"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TovanInitializeOnLoadAttribute : Attribute;
