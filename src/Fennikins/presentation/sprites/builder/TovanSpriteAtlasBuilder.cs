namespace Tovan;

/// <summary>The stored configuration of an atlas tool. The game only holds, copies and orders it.</summary>
public sealed class TovanSpriteAtlasBuilder : Component, IStoreCallbacks
{
    public const int DEFAULT_PVRTC_EXTRA_PADDING = 9;
    public const int DEFAULT_MAX_VERTICES_COUNT = 2;
    public const float DEFAULT_COLOR_TOLERANCE = 0.02f;
    public const float DEFAULT_ALPHA_TOLERANCE = 0.05f;
    public const int DEFAULT_TEXTURE_MAXIMUM_SIZE = AssetResolution.DEFAULT_TEXTURE_MAXIMUM_SIZE;

    /// <summary>The source textures.</summary>
    [Authored]
    TovanSpriteAtlasBuilderTextureListContainer m_TextureInfoContainer = new();

    /// <summary>The source textures, by group.</summary>
    [Authored]
    List<TovanSpriteAtlasBuilderTextureListContainer> m_TextureGroupInfoContainers = [new()];

    /// <summary>What the tool was asked for, and made, at each scale.</summary>
    [Authored]
    List<AtlasBuilderResolution> m_Resolutions = [];

    // From here to the settings record, the older form of the settings.
    /// <summary>The shader kind of the atlas's material.</summary>
    [Authored]
    eShaderType m_ShaderType = eShaderType.BLEND_ALPHA;

    /// <summary>The shader used when the kind is custom.</summary>
    [Authored]
    Shader? m_CustomShader;

    /// <summary>Bleeds the sprites' edge pixels outward, so that filtering shows no seams.</summary>
    [Authored]
    bool m_FixBilinearFiltering = true;

    /// <summary>How many pixels the edges are bled by.</summary>
    [Authored]
    int m_BilinearFilteringPassCount = 1;

    /// <summary>Scales the sources before they are packed.</summary>
    [Authored]
    float m_ScaleFactor = 1f;

    /// <summary>How the sprites are packed onto a page.</summary>
    [Authored]
    ePackingAlgorithm m_PackAlgorithms = ePackingAlgorithm.BOTTOM_LEFT_RULE;

    /// <summary>Adds the extra padding that PVRTC compression needs.</summary>
    [Authored]
    bool m_UsePVRTC_ExtraPadding;

    /// <summary>That padding, in pixels.</summary>
    [Authored]
    int m_PVRTC_ExtraPadding = DEFAULT_PVRTC_EXTRA_PADDING;

    /// <summary>
    /// Cuts the sources into squares, so that identical and empty squares are stored once or not at all.
    /// </summary>
    [Authored]
    bool m_UseDicing;

    /// <summary>Stores the sprites' corners as shares of their size.</summary>
    [Authored]
    bool m_NormalizeVertices;

    /// <summary>The most corners of a sprite's outline.</summary>
    [Authored]
    int m_MaxVerticesCount = DEFAULT_MAX_VERTICES_COUNT;

    /// <summary>Stores identical sprites once.</summary>
    [Authored]
    bool m_DetectIdentical;

    /// <summary>How far two colours may differ and still count as identical, from 0 to 1.</summary>
    [Authored]
    float m_ColorTolerance = DEFAULT_COLOR_TOLERANCE;

    /// <summary>How far two alphas may differ and still count as identical, from 0 to 1.</summary>
    [Authored]
    float m_AlphaTolerance = DEFAULT_ALPHA_TOLERANCE;

    /// <summary>Lets the sprites spill over onto more than one page.</summary>
    [Authored]
    bool m_CanCreateMultipleAtlases = true;

    /// <summary>The pages' texture compression.</summary>
    [Authored]
    eTextureCompression m_AtlasCompression;

    /// <summary>Rebuilds the atlas when its sources change.</summary>
    [Authored]
    bool m_AutoSyncFiles = true;

    /// <summary>Puts the scale in the pages' file names.</summary>
    [Authored]
    bool m_UseResolutionInName = true;

    /// <summary>The tool's options.</summary>
    [Authored]
    TovanSpriteAtlasBuildSettings m_Settings = new();

    /// <summary>The width of the last page made, in pixels.</summary>
    [Authored]
    int m_FinalAtlasWidth;

    /// <summary>The height of the last page made, in pixels.</summary>
    [Authored]
    int m_FinalAtlasHeight;

    /// <summary>The share of the last page left empty, in percent.</summary>
    [Authored]
    float m_FinalAtlasWastage;

    /// <summary>The atlas made.</summary>
    [Authored]
    TovanSpriteAtlasData? m_AtlasData;

    /// <summary>The pages' materials.</summary>
    // Public because only the tool that makes the pages fills it: no game code reads it, and a private field that
    // nothing reads does not build.
    [Authored]
    public Material[]? m_AtlasMaterials;

    /// <summary>The pages' textures.</summary>
    [Authored]
    Texture2D[]? m_AtlasTextures;

    public enum eShaderType
    {
        PRE_MULTIPLIED_ALPHA,
        BLEND_ALPHA,
        CUSTOM,
    }

    public enum eTextureCompression
    {
        UNCOMPRESSED,
        REDUCED_16BIT,
        COMPRESSED,
    }

    [Flags]
    public enum ePackingAlgorithm
    {
        BEST_AREA_FIT = 1,
        BEST_LONG_SIDE_FIT = 2,
        BEST_SHORT_SIDE_FIT = 4,
        BOTTOM_LEFT_RULE = 8,
    }

    public TovanSpriteAtlasBuilderTextureListContainer TextureInfoContainer
    {
        get => m_TextureInfoContainer;
        set => m_TextureInfoContainer = value;
    }

    public List<TovanSpriteAtlasBuilderTextureListContainer> TextureGroupInfoContainers
    {
        get => m_TextureGroupInfoContainers;
        set => m_TextureGroupInfoContainers = value;
    }

    public List<AtlasBuilderResolution> Resolutions
    {
        get => m_Resolutions;
        set => m_Resolutions = value;
    }

    public TovanSpriteAtlasBuildSettings Settings
    {
        get => m_Settings;
        set => m_Settings = value;
    }

    public int FinalAtlasWidth
    {
        get => m_FinalAtlasWidth;
        set => m_FinalAtlasWidth = value;
    }

    public int FinalAtlasHeight
    {
        get => m_FinalAtlasHeight;
        set => m_FinalAtlasHeight = value;
    }

    public float FinalAtlasWastage
    {
        get => m_FinalAtlasWastage;
        set => m_FinalAtlasWastage = value;
    }

    public TovanSpriteAtlasData? AtlasData
    {
        get => m_AtlasData;
        set => m_AtlasData = value;
    }

    public int NumberOfAtlases => m_AtlasTextures?.Length ?? 0;

    public void Initialize()
    {
        if (m_Resolutions.Count == 0)
            m_Resolutions.Add(new AtlasBuilderResolution());
        m_Settings.IsInitialized = true;
    }

    /// <summary>Moves the older, loose settings into the record, once.</summary>
    public void CheckSettingsFormat()
    {
        if (m_Settings.IsInitialized)
            return;

        m_Settings.ShaderType = m_ShaderType;
        m_Settings.CustomShader = m_CustomShader;
        m_Settings.FixBilinearFiltering = m_FixBilinearFiltering;
        m_Settings.BilinearFilteringPassCount = m_BilinearFilteringPassCount;
        m_Settings.ScaleFactor = m_ScaleFactor;
        m_Settings.PackAlgorithms = m_PackAlgorithms;
        m_Settings.UsePVRTC_ExtraPadding = m_UsePVRTC_ExtraPadding;
        m_Settings.PVRTC_ExtraPadding = m_PVRTC_ExtraPadding;
        m_Settings.UseDicing = m_UseDicing;
        m_Settings.NormalizeVertices = m_NormalizeVertices;
        m_Settings.MaxVerticesCount = m_MaxVerticesCount;
        m_Settings.DetectIdentical = m_DetectIdentical;
        m_Settings.ColorTolerance = m_ColorTolerance;
        m_Settings.AlphaTolerance = m_AlphaTolerance;
        m_Settings.CanCreateMultipleAtlases = m_CanCreateMultipleAtlases;
        m_Settings.AtlasCompression = m_AtlasCompression;
        m_Settings.AutoSyncFiles = m_AutoSyncFiles;
        m_Settings.UseResolutionInName = m_UseResolutionInName;
        m_Settings.IsInitialized = true;
    }

    void IStoreCallbacks.BeforeStore() => CheckSettingsFormat();
}
