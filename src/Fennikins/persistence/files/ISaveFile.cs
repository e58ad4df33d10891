using System.Diagnostics.CodeAnalysis;

namespace Tovan;

/// <summary>A file of protected values.</summary>
public interface ISaveFile
{
    string FilePath { get; }

    bool ContainsKey(string key);

    /// <summary>Reads the file.</summary>
    void Load();

    float Load(string key, float defaultValue);

    int Load(string key, int defaultValue);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    string? Load(string key, string? defaultValue);

    void Remove(string key);

    /// <summary>Writes the file, and tells whether it was written.</summary>
    bool Save();

    void Save(string key, object? value);
}
