/*
 * Turns a character's record into the action object that its "ActionType" names, and back into
 * JSON. The constructor goes through Deserialize, which picks the class by name and then lets that
 * object read its own members from the same table. An unusable type leaves the action null, while
 * a member of the wrong JSON type throws out of the constructor.
 */
namespace Fennikins.Challenge.SpecialAbility;

/// <summary>One character's special ability, as the document gives it: its action, or none.</summary>
public sealed class SpecialAbilityData
{
    public const string ACTION_KEY = "Action";

    SpecialAbilityActionDataBase? m_Action;

    /// <exception cref="InvalidCastException">A member of the action has the wrong JSON type.</exception>
    public SpecialAbilityData(JsonTable values, int version) => Deserialize(values, version);

    /// <summary>
    /// The action is copied too, so deserializing into one object's action cannot change the
    /// other's.
    /// </summary>
    public SpecialAbilityData(SpecialAbilityData other) => m_Action = other.m_Action?.Copy();

    public SpecialAbilityActionDataBase? Action => m_Action;

    public string FormatDescription(string text) => m_Action?.FormatDescription(text) ?? text;

    public JsonTable Serialize()
    {
        JsonTable values = [];
        if (m_Action != null)
            values[ACTION_KEY] = m_Action.Serialize();
        return values;
    }

    public void Deserialize(JsonTable values, int version) =>
        m_Action = values[ACTION_KEY] is JsonTable action ? ReadAction(action, version) : null;

    static SpecialAbilityActionDataBase? ReadAction(JsonTable values, int version)
    {
        if (values[SpecialAbilityActionDataBase.ACTION_TYPE_KEY] is not { } type)
            return null;
        // A type that is no string still becomes a name, so 12 is looked up as "12" and ends in
        // the log instead of an exception.
        string name = Convert.ToString(type, System.Globalization.CultureInfo.InvariantCulture) ?? "";
        if (TypeRegistry.Create<SpecialAbilityActionDataBase>(name) is { } action)
        {
            action.Deserialize(values, version);
            return action;
        }
        // This second lookup chooses only the wording of the error: no such class at all, or a
        // class that is no action.
        if (TypeRegistry.ByFullName<object>(name) is null)
            Detovan.LogError($"{name} is not a valid class type!");
        else
            Detovan.LogError($"{name} is not a valid SpecialAbilityActionDataBase type!");
        return null;
    }
}
