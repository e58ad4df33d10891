using System.Globalization;

namespace Fennikins;

/// <summary>
/// On the first launch of an installation that finds progress already there: the avatar, its name and rank, and the
/// choice to go on with it or, after a second question, to start the game over.
/// </summary>
public sealed class DetectedProgressionPopup : PopupView
{
    public const string RANK_FORMAT = "D2";
    public const string AVATAR_PREFIX = "AVATAR_";
    public const string SAVE_DATA_PROMPT_TITLE = "SAVE_DATA_PROMPT_TITLE";
    public const string SAVE_DATA_DELETE_TITLE = "SAVE_DATA_DELETE_TITLE";
    public const string AVATAR_SPRITE_FORMAT = "AvatarButton_{0}_UP";
    public const string HUD_MATERIAL_ID = "HUDMaterial";

    /// <summary>The popup's title: the question to go on, or the warning before a reset.</summary>
    // A localized text, not an outlined one: the ribbon's title draws its outline on its own mesh, which costs far
    // less than an outline's quad, and nothing here needs the quad.
    [Authored]
    LocalizedText m_Title = null!;

    /// <summary>The welcome back, hidden before a reset.</summary>
    [Authored]
    SceneObject m_WelcomeBack = null!;

    /// <summary>The avatar's rank, as two digits.</summary>
    [Authored]
    BoundedText m_AvatarLevel = null!;

    /// <summary>The avatar's name.</summary>
    [Authored]
    LocalizedText m_AvatarName = null!;

    /// <summary>The avatar's portrait.</summary>
    [Authored]
    TovanSprite m_AvatarSprite = null!;

    /// <summary>Centres the texts once they are written.</summary>
    // Optional: a layout whose texts have no child sticking out to the right, as this one, has nothing to centre.
    [Authored]
    CenterFonts? m_FontCenterer;

    /// <summary>The warning that a reset loses the progress, shown only before one.</summary>
    [Authored]
    SceneObject m_Warning = null!;

    /// <summary>Goes on with the progress found, or confirms the reset.</summary>
    [Authored]
    UIButton m_YesButton = null!;

    /// <summary>Asks for a reset, or takes the question back.</summary>
    [Authored]
    UIButton m_NoButton = null!;

    /// <summary>The sprites under it are coloured through the avatar's colour ramp.</summary>
    [Authored]
    SceneObject m_SpriteAnchor = null!;

    /// <summary>The colour ramp of the avatar's sprites.</summary>
    [Authored]
    Texture? m_AvatarColorRamp;

    readonly List<TovanSprite> m_ColourRampedSprites = [];
    bool m_IsResetingGame;

    public bool IsResetingGame => m_IsResetingGame;
    public SceneObject Warning => m_Warning;
    public SceneObject WelcomeBack => m_WelcomeBack;
    public LocalizedText Title => m_Title;

    /// <summary>Keeps the first letter of an id as it is and lowers the rest: FOO_BAR gives Foo_bar.</summary>
    public static string SpriteNameOf(string id) => id.Length == 0 ? id : id[..1] + id[1..].ToLowerInvariant();

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_YesButton.OrNull()?.ButtonFiredResponse -= YesButtonFired;
        m_NoButton.OrNull()?.ButtonFiredResponse -= NoButtonFired;
        if (m_ColourRampedSprites.Count > 0 && m_ColourRampedSprites[0].IsAlive())
            Batching.CleanMaterialInstances(m_ColourRampedSprites[0].MeshRenderer, HUD_MATERIAL_ID);
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        m_Warning.SetActive(false);
        var avatar = AvatarProgression.Instance;
        m_AvatarLevel.UpdateText(avatar.CurrentRank.RankNumber.ToString(RANK_FORMAT, CultureInfo.InvariantCulture));
        string id = avatar.PlayerId.Value;
        m_AvatarName.SetKey(AVATAR_PREFIX + id);
        m_AvatarSprite.SwitchSprite(
            string.Format(CultureInfo.InvariantCulture, AVATAR_SPRITE_FORMAT, SpriteNameOf(id))
        );
        m_ColourRampedSprites.AddRange(m_SpriteAnchor.GetComponentsInChildren<TovanSprite>(includeInactive: true));
        Batching.SetMaterialInstance(HUD_MATERIAL_ID, m_AvatarColorRamp, m_ColourRampedSprites);
        eOverworldPlayerId.SetMultiRampColor(avatar.PlayerId, m_ColourRampedSprites);
        ShowTitle(SAVE_DATA_PROMPT_TITLE);
        m_YesButton.ButtonFiredResponse += YesButtonFired;
        m_NoButton.ButtonFiredResponse += NoButtonFired;
        m_FontCenterer.OrNull()?.Refresh();
        base.OnViewLoaded(parameters);
    }

    protected override void StartClosingSequence()
    {
        SaveManager.Instance.IsInitialLaunch = false;
        base.StartClosingSequence();
    }

    /// <summary>Switches between the question and the confirmation of the reset.</summary>
    public void NoButtonFired()
    {
        m_IsResetingGame = !m_IsResetingGame;
        m_WelcomeBack.SetActive(!m_IsResetingGame);
        m_Warning.SetActive(m_IsResetingGame);
        ShowTitle(m_IsResetingGame ? SAVE_DATA_DELETE_TITLE : SAVE_DATA_PROMPT_TITLE);
    }

    /// <summary>The title's text, or its key when the tables lack it; empty without a localization service.</summary>
    public static string TitleText(string key) => CoreServices.Get<ILocalizationService>()?.GetText(key, key) ?? "";

    void ShowTitle(string key) => m_Title.SetKey(key, TitleText(key));

    public void YesButtonFired()
    {
        if (m_IsResetingGame)
            SaveUtilities.ResetProgression();
        else
            FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);
    }
}
