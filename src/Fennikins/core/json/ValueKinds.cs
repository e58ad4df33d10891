namespace Tovan;

/// <summary>What a reader of a document's member expects, as a person would say it in a fault.</summary>
public static class ValueKinds
{
    public static string Of(Type type) =>
        type == typeof(bool) ? "true or false"
        : type == typeof(string) ? "text"
        : type == typeof(int) || type == typeof(long) ? "whole number"
        : type == typeof(float) || type == typeof(double) ? "number"
        : type.IsEnum ? $"one of {string.Join(", ", Enum.GetNames(type))}"
        : type.Name;

    /// <summary>Whether the readers of documents can take the value as a <typeparamref name="T"/>.</summary>
    public static bool Converts<T>(object? value)
    {
        T? converted = default;
        return new JsonTable { ["value"] = value }.TryGetValue("value", ref converted);
    }
}
