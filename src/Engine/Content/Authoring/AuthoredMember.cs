/*
 * Wraps one field or property so that callers can read and write either in the same way. Exactly
 * one of the two infos is set, and a null field info is what sends each call to the property. Type
 * and plainness are settled on construction, nullability only when first asked for.
 */
using System.Reflection;

namespace Engine;

/// <summary>A field or property marked <see cref="AuthoredAttribute"/>.</summary>
public sealed class AuthoredMember
{
    static readonly NullabilityInfoContext Nullability = new();

    readonly FieldInfo? m_Field;
    readonly PropertyInfo? m_Property;
    bool? m_IsRequired;

    internal AuthoredMember(MemberInfo member)
    {
        Info = member;
        m_Field = member as FieldInfo;
        m_Property = member as PropertyInfo;
        Type = m_Field?.FieldType ?? m_Property!.PropertyType;
        IsPlainValue = IsPlain(Type);
    }

    public MemberInfo Info { get; }

    public string Name => Info.Name;

    public Type Type { get; }

    /// <summary>Needs no deep copy.</summary>
    internal bool IsPlainValue { get; }

    /// <summary>A reference that its class declares never to be null.</summary>
    internal bool IsRequired =>
        m_IsRequired ??=
            !Type.IsValueType
            && (m_Field is null ? Nullability.Create(m_Property!) : Nullability.Create(m_Field)).ReadState
                == NullabilityState.NotNull;

    public object? Get(object target) =>
        m_Field is null
            ? m_Property!.GetValue(target, BindingFlags.DoNotWrapExceptions, null, null, null)
            : m_Field.GetValue(target);

    public void Set(object target, object? value)
    {
        // A property setter's exception arrives as itself, not inside a TargetInvocationException.
        if (m_Field is null)
            m_Property!.SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null, null);
        else
            m_Field.SetValue(target, value);
    }

    /// <summary>
    /// An int or an enum has no authored members and is plain; a struct with one authored field is
    /// not, nor is any class but string.
    /// </summary>
    internal static bool IsPlain(Type type) =>
        type == typeof(string) || (type.IsValueType && AuthoredType.Of(type).Members.Length == 0);
}
