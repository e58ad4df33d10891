using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A scalar, list or map of a content file, which knows its place for errors.</summary>
public sealed class ContentNode
{
    // Few nodes describe an asset in place, and a file keeps many nodes: the assets are kept beside the nodes.
    static readonly ConditionalWeakTable<ContentNode, WeakReference<EngineObject>> s_Assets = [];

    // A text, an array of items, an array of entries, or none.
    readonly object? m_Value;

    internal ContentNode(object? value, string file, int line)
    {
        m_Value = value;
        File = file;
        Line = line;
    }

    public string File { get; }
    public int Line { get; }

    public bool IsNull => m_Value is null;
    public bool IsScalar => m_Value is string;
    public bool IsList => m_Value is ContentNode[];
    public bool IsMap => m_Value is KeyValuePair<ContentNode, ContentNode>[];

    public string Text => m_Value as string ?? throw Error("expected a single value");

    public IReadOnlyList<ContentNode> Items =>
        m_Value as ContentNode[] ?? (IsNull ? [] : throw Error("expected a list"));

    /// <summary>For places where a list of one may be written as its only item.</summary>
    public IReadOnlyList<ContentNode> ItemsOrSelf => IsList || IsNull ? Items : [this];

    public IReadOnlyList<KeyValuePair<ContentNode, ContentNode>> Entries =>
        m_Value as KeyValuePair<ContentNode, ContentNode>[] ?? (IsNull ? [] : throw Error("expected a map"));

    /// <summary>The asset described by this node, which every use of the file shares.</summary>
    internal WeakReference<EngineObject>? Asset
    {
        get => s_Assets.TryGetValue(this, out var asset) ? asset : null;
        set => s_Assets.AddOrUpdate(this, value!);
    }

    /// <summary>Whether this node or one below it describes an asset that is still alive.</summary>
    internal bool HoldsLiveAsset()
    {
        if (Asset is { } made && made.TryGetTarget(out EngineObject? asset) && asset.IsAlive())
            return true;
        return m_Value switch
        {
            ContentNode[] items => items.Any(item => item.HoldsLiveAsset()),
            KeyValuePair<ContentNode, ContentNode>[] entries => entries.Any(entry => entry.Value.HoldsLiveAsset()),
            _ => false,
        };
    }

    /// <summary>The value of a map's key; none when the key is absent.</summary>
    public ContentNode? this[string key] => Entries.FirstOrDefault(entry => entry.Key.Text == key).Value;

    public ContentException Error(string message) => new($"{File}:{Line}: {message}");

    public ContentNode Require(string key) => this[key] ?? throw Error($"'{key}' is missing");

    public void AllowOnly(params string[] keys)
    {
        foreach (var (key, _) in Entries)
        {
            if (!keys.Contains(key.Text))
                throw key.Error($"unknown key '{key.Text}'; expected one of {string.Join(", ", keys)}");
        }
    }

    public float AsFloat() => As<float>("a number");

    public int AsInt() => As<int>("a whole number");

    public bool AsBool() => As<bool>("true or false");

    public float[] AsFloats(int fewest, int most) =>
        IsList && Items.Count >= fewest && Items.Count <= most
            ? [.. Items.Select(item => item.AsFloat())]
            : throw Error($"expected a list of {(fewest == most ? $"{most}" : $"{fewest} to {most}")} numbers");

    /// <summary>A single number stands for both.</summary>
    public Vector2 AsVector2() => IsScalar ? new Vector2(AsFloat()) : new Vector2(AsFloats(2, 2));

    /// <summary>A single number stands for all three; two numbers are followed by <paramref name="z"/>.</summary>
    public Vector3 AsVector3(float z = 0f) => IsScalar ? new Vector3(AsFloat()) : new Vector3([.. AsFloats(2, 3), z]);

    /// <summary>Degrees about z, or about all three axes.</summary>
    public Quaternion AsRotation() => Euler.ToRotation(IsScalar ? new Vector3(0f, 0f, AsFloat()) : AsVector3());

    public Color AsColor()
    {
        if (IsList)
            return Color.From(new Vector4([.. AsFloats(3, 4), 1f]));
        return IsScalar && Color.TryParse(Text, out Color color)
            ? color
            : throw Error("expected a colour: \"#rrggbb\" in quotes, or [r, g, b, a]");
    }

    T As<T>(string expected)
        where T : IParsable<T> =>
        T.TryParse(Text, CultureInfo.InvariantCulture, out T? value)
            ? value
            : throw Error($"expected {expected}, not '{Text}'");
}
