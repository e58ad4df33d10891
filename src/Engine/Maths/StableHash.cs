namespace Engine;

/// <summary>A string hash that is the same in every process, for seeds and ids.</summary>
public static class StableHash
{
    /// <summary>32-bit FNV-1a over the text's UTF-16 units. Saved games rely on it: never change it.</summary>
    public static int Of(ReadOnlySpan<char> text)
    {
        uint hash = 2166136261;
        foreach (char unit in text)
            hash = (hash ^ unit) * 16777619;
        return (int)hash;
    }
}
