namespace Engine;

/// <summary>
/// A shader with values for its properties. Values outlast a change of shader, and code may set one that the present
/// shader lacks; content may not.
/// </summary>
public sealed class Material : DataAsset, IContentCheck, IStoreCallbacks
{
    public const string MAIN_TEXTURE = "_MainTex";
    public const string COLOR = "_Color";

    static Material? s_Default;

    Dictionary<string, Matrix4x4>? m_Matrices;
    MaterialState? m_State;
    bool m_IsStateCurrent;
    int m_GlobalKeywordsVersion;

    public Material()
        : this(Shader.Get("Sprite")) { }

    public Material(Shader shader) => Shader = shader;

    public Material(Material source)
        : this(source.Shader)
    {
        Name = source.Name;
        CopyFrom(source);
    }

    /// <summary>The shared plain material: texture times vertex colour times "_Color". Copy it before changing it.</summary>
    public static Material Default => s_Default.IsAlive() ? s_Default : s_Default = new Material { Name = "Default" };

    /// <summary>Shader the material draws with.</summary>
    [Authored]
    public Shader Shader
    {
        get;
        set
        {
            field = value;
            m_IsStateCurrent = false;
        }
    }

    /// <summary>Picture the material draws; none draws its colour alone.</summary>
    [Authored]
    public Texture? MainTexture { get; set; }

    /// <summary>The property "_Color".</summary>
    [Authored]
    public Color Color
    {
        get => Colors.GetValueOrDefault(COLOR, Color.White);
        set => SetColor(COLOR, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MAIN_TEXTURE);
        set => SetTextureScale(MAIN_TEXTURE, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MAIN_TEXTURE);
        set => SetTextureOffset(MAIN_TEXTURE, value);
    }

    internal MaterialState State
    {
        get
        {
            if (m_State is null || !m_IsStateCurrent || m_GlobalKeywordsVersion != Shader.GlobalKeywordsVersion)
                m_State = Resolve();
            return m_State;
        }
    }

    // Each of these tables takes in what it is given, so that an asset can add to its base's values.
    /// <summary>Numbers handed to the shader, by the name of its property; a property left out keeps the shader's default.</summary>
    [Authored]
    Dictionary<string, float> Floats
    {
        get;
        set => Merge(field, value);
    } = [];

    /// <summary>Colours handed to the shader, by property name; the main colour tints the whole picture and is white when left out.</summary>
    [Authored]
    Dictionary<string, Color> Colors
    {
        get;
        set => Merge(field, value);
    } = [];

    /// <summary>Four-number values handed to the shader, by property name.</summary>
    [Authored]
    Dictionary<string, Vector4> Vectors
    {
        get;
        set => Merge(field, value);
    } = [];

    /// <summary>Further pictures handed to the shader, such as masks and colour ramps, by property name.</summary>
    [Authored]
    Dictionary<string, Texture?> Textures
    {
        get;
        set => Merge(field, value);
    } = [];

    /// <summary>For each texture its scale (x, y) and offset (z, w).</summary>
    [Authored]
    Dictionary<string, Vector4> Tilings
    {
        get;
        set => Merge(field, value);
    } = [];

    /// <summary>Shader features switched on for this material.</summary>
    [Authored]
    List<string> Keywords { get; set; } = [];

    public bool HasProperty(string name) => Shader.FindProperty(name) is not null;

    public float GetFloat(string name) => Floats.TryGetValue(name, out float value) ? value : DefaultOf(name).X;

    public void SetFloat(string name, float value) => Store(Floats, name, value);

    public Color GetColor(string name) => Color.From(GetVector(name));

    public void SetColor(string name, Color value)
    {
        Vectors.Remove(name);
        Store(Colors, name, value);
    }

    public Vector4 GetVector(string name) =>
        Vectors.TryGetValue(name, out var vector) ? vector
        : Colors.TryGetValue(name, out var color) ? color.ToVector4()
        : DefaultOf(name);

    public void SetVector(string name, Vector4 value) => Store(Vectors, name, value);

    public void SetVector(string name, Vector3 value) => SetVector(name, new Vector4(value, 0));

    public void SetVector(string name, Vector2 value) => SetVector(name, new Vector4(value, 0, 0));

    public Matrix4x4 GetMatrix(string name) =>
        m_Matrices?.GetValueOrDefault(name, Matrix4x4.Identity) ?? Matrix4x4.Identity;

    public void SetMatrix(string name, Matrix4x4 value) => Store(m_Matrices ??= [], name, value);

    public Texture? GetTexture(string name) =>
        (name == MAIN_TEXTURE ? MainTexture : Textures.GetValueOrDefault(name)).OrNull();

    public void SetTexture(string name, Texture? texture)
    {
        if (name == MAIN_TEXTURE)
            MainTexture = texture;
        else
            Store(Textures, name, texture);
    }

    public Vector2 GetTextureScale(string name) => TilingOf(name).AsVector2();

    public void SetTextureScale(string name, Vector2 scale) =>
        Store(Tilings, name, TilingOf(name) with { X = scale.X, Y = scale.Y });

    public Vector2 GetTextureOffset(string name) => new(TilingOf(name).Z, TilingOf(name).W);

    public void SetTextureOffset(string name, Vector2 offset) =>
        Store(Tilings, name, TilingOf(name) with { Z = offset.X, W = offset.Y });

    public bool IsKeywordEnabled(string keyword) => Keywords.Contains(keyword);

    public void EnableKeyword(string keyword)
    {
        DisableKeyword(keyword);
        Keywords.Add(keyword);
    }

    public void DisableKeyword(string keyword)
    {
        Keywords.Remove(keyword);
        m_IsStateCurrent = false;
    }

    /// <summary>Takes every value and keyword that the other has been given, and keeps its own shader.</summary>
    public void CopyFrom(Material source)
    {
        (Floats, Colors, Vectors, Textures, Tilings) = (
            source.Floats,
            source.Colors,
            source.Vectors,
            source.Textures,
            source.Tilings
        );
        MainTexture = source.MainTexture;
        Keywords = [.. source.Keywords];
        m_Matrices = source.m_Matrices is null ? null : new(source.m_Matrices);
    }

    /// <summary>Sets every number, colour and tiling of this shader between those of two materials.</summary>
    public void Lerp(Material from, Material to, float t)
    {
        t = Maths.Clamp01(t);
        foreach (var (name, kind, _) in Shader.Properties)
        {
            if (kind == ShaderPropertyKind.Float)
                SetFloat(name, float.Lerp(from.GetFloat(name), to.GetFloat(name), t));
            else if (kind == ShaderPropertyKind.Vector)
                SetColor(name, Color.Lerp(from.GetColor(name), to.GetColor(name), t));
            else if (kind == ShaderPropertyKind.Texture)
                Store(Tilings, name, Vector4.Lerp(from.TilingOf(name), to.TilingOf(name), t));
        }
    }

    void IStoreCallbacks.AfterLoad()
    {
        if (Textures.Remove(MAIN_TEXTURE, out var main))
            MainTexture = main;
        m_IsStateCurrent = false;
    }

    IEnumerable<string> IContentCheck.FindContentFaults() =>
        Unknown(Floats.Keys, ShaderPropertyKind.Float)
            .Concat(Unknown(Colors.Keys.Concat(Vectors.Keys), ShaderPropertyKind.Vector))
            .Concat(Unknown(Textures.Keys.Concat(Tilings.Keys), ShaderPropertyKind.Texture));

    IEnumerable<string> Unknown(IEnumerable<string> names, ShaderPropertyKind kind) =>
        names
            .Where(name => Shader.FindProperty(name)?.Kind != kind)
            .Select(name =>
                $"the shader '{Shader.Name}' has no {kind} '{name}'; it has {string.Join(", ", Shader.Properties.Select(p => p.Name))}"
            );

    Vector4 DefaultOf(string name) => Shader.FindProperty(name)?.Default ?? Vector4.Zero;

    Vector4 TilingOf(string name) => Tilings.GetValueOrDefault(name, new Vector4(1, 1, 0, 0));

    void Store<T>(Dictionary<string, T> table, string name, T value)
    {
        table[name] = value;
        m_IsStateCurrent = false;
    }

    void Merge<T>(Dictionary<string, T> table, Dictionary<string, T> values)
    {
        foreach (var (name, value) in values)
            Store(table, name, value);
    }

    MaterialState Resolve()
    {
        var variant = Shader.GetVariant(Keywords);
        var state = m_State?.Variant == variant ? m_State : new MaterialState(Shader, variant);
        int slot = 0;
        int unit = 0;
        for (int i = 0; i < Shader.Properties.Count; i++)
        {
            var property = Shader.Properties[i];
            for (int row = 0; row < property.SlotCount; row++)
                state.Values[slot++] = ValueOf(property, row);
            if (property.Kind == ShaderPropertyKind.Texture)
                state.Textures[unit++] = TextureOf(property.Name);
        }

        m_IsStateCurrent = true;
        m_GlobalKeywordsVersion = Shader.GlobalKeywordsVersion;
        return state;
    }

    // A sampler named after another texture with the steps' suffix reads that texture's rows at evenly spaced places.
    // The other's name is looked up as a part of this one, so that resolving allocates nothing.
    Texture? TextureOf(string property)
    {
        if (Textures.GetValueOrDefault(property).OrNull() is { } texture)
            return texture;
        if (!property.EndsWith(RowSteps.SUFFIX, StringComparison.Ordinal))
            return null;
        var source = property.AsSpan(0, property.Length - RowSteps.SUFFIX.Length);
        return Textures.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(source, out var picture)
            ? RowSteps.Of(picture)
            : null;
    }

    Vector4 ValueOf(ShaderProperty property, int row) =>
        property.Kind switch
        {
            ShaderPropertyKind.Float => new Vector4(GetFloat(property.Name)),
            ShaderPropertyKind.Vector => GetVector(property.Name),
            ShaderPropertyKind.Matrix => GetMatrix(property.Name).GetRow(row),
            _ => TilingOf(property.Name),
        };
}
