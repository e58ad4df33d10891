namespace Engine;

/// <summary>The names of the 32 layers, which the game lists in the resource "Layers", one "index name" a line.</summary>
public static class Layers
{
    public const int Default = 0;

    static string?[]? s_Names;

    static string?[] Names => s_Names ??= ReadNames();

    /// <summary>-1 for an unknown name.</summary>
    public static int IndexOf(string name) => Array.IndexOf(Names, name);

    public static string NameOf(int layer) => Names.ElementAtOrDefault(layer) ?? "";

    internal static int Read(ContentNode node) =>
        IndexOf(node.Text) is >= 0 and var index ? index : throw node.Error($"there is no layer '{node.Text}'");

    static string?[] ReadNames()
    {
        var names = new string?[32];
        names[Default] = nameof(Default);
        string text = Resources.Load<TextAsset>("Layers").OrNull()?.Text ?? "";
        foreach (
            string line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
        )
        {
            string[] words = line.Split(' ', 2);
            names[int.Parse(words[0])] = words[1];
        }
        return names;
    }
}
