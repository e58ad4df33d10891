using System.Globalization;

namespace Fennikins;

/// <summary>
/// Tells what a diorama's chest gives: a token for each of its fenniks, checked once owned, the chest that opens when
/// all are, and the bonus, with its "double XP!" in gold. It lies over a blurred picture of the collection.
/// </summary>
public sealed class DioramaChestPopupView : PopupView
{
    public const string CHEST_OPEN_SPRITE_NAME = "Bonus_ChestPopUpOpen_32";
    public const string DOUBLE_XP_TEXT = "double XP!";
    public const string COLOR_FORMAT = "<color=#f9e450>{0}</color>";
    public const string DIORAMA_KEY = FennikScrollDataItem.FENNIK_LIST;
    public const string CHEST_FTUX = "ChestFtux";
    public static readonly Vector3 CHEST_OPEN_POSITION = new(30f, 8.5f, -1f);

    /// <summary>One token: the fennik's picture on its element's colour, with a check once it is owned.</summary>
    [Serializable]
    public struct sFennikTokens
    {
        /// <summary>The fennik's figure, black until owned.</summary>
        [Authored]
        public TovanSprite FennikAsset;

        /// <summary>The token's background.</summary>
        [Authored]
        public TovanSprite Background;

        /// <summary>The check mark of an owned fennik.</summary>
        [Authored]
        public SceneObject Checkmarks;
    }

    /// <summary>The diorama shown when the popup's scene runs on its own, with no flow manager.</summary>
    [Authored]
    string m_DebugDiorama = "";

    /// <summary>The chest, shown open once every fennik is owned.</summary>
    [Authored]
    TovanSprite m_Chest = null!;

    /// <summary>The popup's title, outlined.</summary>
    [Authored]
    TextOutline m_Title = null!;

    /// <summary>What the chest gives.</summary>
    [Authored]
    LocalizedTextShadow m_Description = null!;

    /// <summary>The description's own text mesh, in which the bonus words are coloured.</summary>
    [Authored]
    TextMesh m_DescriptionTextMesh = null!;

    /// <summary>The colour ramp whose rows colour the tokens by element.</summary>
    [Authored]
    Texture? m_TokenColorRamp;

    /// <summary>Shows the picture of the screen behind the popup; hidden when none is passed.</summary>
    [Authored]
    Renderer m_ScreenshotQuad = null!;

    /// <summary>The tokens' layout for an even count of fenniks.</summary>
    [Authored]
    SceneObject m_EvenFenniksLayout = null!;

    /// <summary>The tokens of the even layout.</summary>
    [Authored]
    List<sFennikTokens> m_EvenFennikTokens = [];

    /// <summary>The tokens' layout for an odd count of fenniks.</summary>
    [Authored]
    SceneObject m_OddFenniksLayout = null!;

    /// <summary>The tokens of the odd layout.</summary>
    [Authored]
    List<sFennikTokens> m_OddFennikTokens = [];

    readonly Dictionary<Material, Material> m_SharedMaterials = [];
    bool m_IsEvenFennikCount;

    public IReadOnlyList<sFennikTokens> CurrentList => m_IsEvenFennikCount ? m_EvenFennikTokens : m_OddFennikTokens;
    public TovanSprite Chest => m_Chest;

    /// <summary>From the outer even end to the middle, then out to the odd end.</summary>
    public static int GetNextTokenIndex(int current) =>
        current == 0 ? 1
        : current % 2 == 1 ? current + 2
        : current - 2;

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        if (!StandaloneStart.IsStandalone)
            return;
        StandaloneStart.StartServices();
        StoreUtilities.InitializeFennikLockState();
        StandaloneStart.LoadAndOpen(this, new() { [DIORAMA_KEY] = m_DebugDiorama });
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        if (parameters.GetValueOrDefault(DIORAMA_KEY) is string diorama)
            ShowDiorama(diorama);
        m_Title.RefreshText();
        m_Description.RefreshText();
        var text = m_DescriptionTextMesh;
        text.Text = text.Text.Replace(
            DOUBLE_XP_TEXT,
            string.Format(CultureInfo.InvariantCulture, COLOR_FORMAT, DOUBLE_XP_TEXT),
            StringComparison.Ordinal
        );
        if (parameters.GetValueOrDefault(FlowConstants.PARAM_SCREENSHOT_TRANSITION) is RenderTexture screenshot)
            m_ScreenshotQuad.OwnMaterial.MainTexture = screenshot;
        else
            m_ScreenshotQuad.Enabled = false;
        TopHUDController.Instance.RefreshDepth();
        BottomHUDController.Instance.RefreshDepth();
        base.OnViewLoaded(parameters);
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        // The bar's back button leads out of the bag; over the popup the back key only closes it.
        FlowManager.Instance.OnBackButtonPressed = Close;
    }

    protected override void StartOpeningSequence()
    {
        base.StartOpeningSequence();
        if (SaveManager.Instance.HasSeenDioramaChestFTUX)
            return;
        SaveManager.Instance.HasSeenDioramaChestFTUX = true;
        GameEvents.Fire(GameEvent.FTUX_DioramaChestPopup, this);
    }

    void Close() => FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);

    protected override void OnPopupViewClosed()
    {
        // Done before the base step, which hands the focus back at once: the screen behind may then set its own back
        // key, or take a new picture for where it goes next, which must not be released here.
        TopHUDController.Instance.RefreshAndroidBackButton();
        m_ScreenshotQuad.Enabled = false;
        SceneTransitionManager.Instance.ReleaseScreenShot();
        base.OnPopupViewClosed();
        TopHUDController.Instance.RefreshDepth();
        BottomHUDController.Instance.RefreshDepth();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        foreach (var copy in m_SharedMaterials.Values)
            Destroy(copy);
        m_SharedMaterials.Clear();
    }

    void ShowDiorama(eZerazarazDiorama diorama)
    {
        var data = FennikinDataManager.Instance;
        // As on the collection's pages, a saved rainbow mode counts only while the roster has rainbow variants: without
        // them the popup would show no token at all, over a page of classic fenniks.
        var fenniks = DisplayFennikDiorama.IsRainbowModeShown
            ? data.GetRainbowFenniksFromDiorama(diorama)
            : data.GetFenniksFromDiorama(diorama);
        int count = fenniks.Count;
        m_IsEvenFennikCount = count % 2 == 0;
        m_EvenFenniksLayout.SetActive(m_IsEvenFennikCount);
        m_OddFenniksLayout.SetActive(!m_IsEvenFennikCount);

        var tokens = CurrentList;
        List<int> used = [];
        int position = m_IsEvenFennikCount ? count - 2 : count - 1;
        int owned = 0;
        foreach (var fennik in fenniks)
        {
            // An empty diorama, or one larger than the scene's layout, stops here rather than reading past the tokens.
            if (position < 0 || position >= tokens.Count)
                break;
            var token = tokens[position];
            used.Add(position);
            ShowFennik(token, fennik);
            if (StoreUtilities.IsFennikUnlocked(fennik))
                owned++;
            else
            {
                token.Checkmarks.SetActive(false);
                token.FennikAsset.color = Color.Black;
            }
            ColourToken(token, data.GetFennikData(fennik)?.Element ?? eElementId.NONE);
            position = GetNextTokenIndex(position);
        }
        // A diorama that names no fenniks keeps its chest shut.
        if (owned == count && count > 0)
        {
            m_Chest.SwitchSprite(CHEST_OPEN_SPRITE_NAME);
            m_Chest.Transform.LocalPosition = CHEST_OPEN_POSITION;
        }
        for (int index = 0; index < tokens.Count; index++)
            if (!used.Contains(index))
                tokens[index].Background.SceneObject.SetActive(false);
    }

    // Each fennik's pictures live in an atlas of its own, so a token looks in its fennik's atlas, not in one shared by all.
    static void ShowFennik(sFennikTokens token, eFennikinId id)
    {
        string name = id.StrippedFennikId;
        string path = string.Format(CultureInfo.InvariantCulture, Fennikin.SPRITE_ATLAS_RESOURCE_PATH, name);
        if (Resources.Load<TovanSpriteAtlasData>(path).OrNull() is not { } atlas)
            return;
        string asset = name.EnumToAssetName();
        if (
            atlas.SpriteDataList.FirstOrDefault(sprite => sprite.name.Contains(asset, StringComparison.Ordinal)) is
            { } found
        )
            token.FennikAsset.SwitchCollectionAndSprite(atlas, found.name);
    }

    void ColourToken(sFennikTokens token, eElementId element)
    {
        var background = token.Background;
        var source = background.MeshRenderer.SharedMaterial;
        if (source.IsAlive() && !m_SharedMaterials.ContainsValue(source))
        {
            if (!m_SharedMaterials.TryGetValue(source, out var copy))
                m_SharedMaterials[source] = copy = ColourRamping.CreateMaterial(
                    source,
                    m_TokenColorRamp,
                    ColourRamping.eRampingShader.REGULAR
                );
            background.MeshRenderer.SharedMaterial = copy;
            background.CheckForOriginalMaterial();
        }
        ColourRamping.SetSpriteElementColour(background, element);
    }
}
