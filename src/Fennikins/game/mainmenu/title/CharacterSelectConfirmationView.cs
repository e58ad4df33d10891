using System.Globalization;

namespace Fennikins;

/// <summary>The popup that commits the avatar chosen on the title screen: its portrait and name, and Play.</summary>
public class CharacterSelectConfirmationView : PopupView
{
    public const string CHARACTER_SELECTED_KEY = "CHARACTER_SELECTED_KEY";
    public const string AVATAR_SPRITE_FORMAT = "AvatarDialogue_{0}";
    public const string AVATAR_PREFIX = "AVATAR_";
    const float BACKGROUND_FADE_TIME = 0.5f;

    /// <summary>One avatar's portrait, hidden until that avatar is the one shown.</summary>
    public record struct AvatarInfo()
    {
        /// <summary>The avatar (an <c>eOverworldPlayerId</c> value).</summary>
        [Authored]
        public string m_PlayerId = "";

        /// <summary>The avatar's portrait, shown when it is the one chosen.</summary>
        [Authored]
        public TovanSprite? m_Sprite;
    }

    /// <summary>Commits the avatar and goes on.</summary>
    [Authored]
    protected UIButton m_PlayButton = null!;

    /// <summary>The chosen avatar's name.</summary>
    [Authored]
    protected LocalizedText? m_CharacterName;

    /// <summary>The dark background, which fades out as the popup closes.</summary>
    [Authored]
    protected Renderer? m_BackgroundRenderer;

    /// <summary>A portrait for each avatar.</summary>
    [Authored]
    protected List<AvatarInfo> m_AvatarInfo = [];

    /// <summary>The jingle of Play.</summary>
    [Authored]
    protected AudioClip? m_PlayJingle;

    protected string m_SelectedCharacter = "";
    StoppableRoutine? m_BackgroundFade;

    public string SelectedCharacter => m_SelectedCharacter;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        m_PlayButton.ButtonFiredResponse += OnPlay;
        if (parameters.GetValueOrDefault(CHARACTER_SELECTED_KEY) is string selected)
            m_SelectedCharacter = selected;
        string display =
            m_SelectedCharacter.Length == 0
                ? ""
                : m_SelectedCharacter[..1] + m_SelectedCharacter[1..].ToLowerInvariant();
        foreach (var info in m_AvatarInfo)
            info.m_Sprite.OrNull()?.SceneObject.SetActive(false);
        // With no entry for the avatar, the empty record shows nothing.
        var shown = m_AvatarInfo.Find(info => info.m_PlayerId == m_SelectedCharacter);
        if (shown.m_Sprite.OrNull() is { } sprite && sprite.IsAlive())
        {
            sprite.SceneObject.SetActive(true);
            sprite.SwitchSprite(string.Format(CultureInfo.InvariantCulture, AVATAR_SPRITE_FORMAT, display));
        }
        m_CharacterName.OrNull()?.SetKey(AVATAR_PREFIX + m_SelectedCharacter);
        base.OnViewLoaded(parameters);
        // The map's pictures are on their way while the popup opens and waits, so that the title's fade to white after
        // Play has only to draw.
        FlowManager.Instance.PrepareArtOfAction(this, FlowConstants.GO_TO_MAP);
    }

    void OnPlay()
    {
        m_PlayButton.ButtonFiredResponse -= OnPlay;
        AvatarProgression.Instance.PlayerId = m_SelectedCharacter;
        AudioManager.Instance.OrNull()?.PlaySFX(m_PlayJingle);
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        Telemetry.FTUX_Started();
        Telemetry.FTUX_Steps(((string)eTelemetryFTUXSteps.CHOSE_AN_AVATAR).EnumToAssetName());
        Telemetry.Avatar_Selected(m_SelectedCharacter.EnumToAssetName());
        CustomTelemetryEvents.Instance.LogAvatarRank(true);
    }

    protected override void StartClosingSequence()
    {
        if (FlowManager.Instance.LastUsedActionKey == FlowConstants.GO_TO_MAP)
        {
            OnPopupViewClosed();
            return;
        }
        // Back to the title: the map's pictures are not held for it.
        SceneManager.LetGoOfArtAhead();
        m_BackgroundFade?.Stop();
        if (m_BackgroundRenderer.IsAlive())
            m_BackgroundFade = new StoppableRoutine(
                this,
                FadeUtilities.FadeRenderer(m_BackgroundRenderer, 0f, BACKGROUND_FADE_TIME, null, 0f)
            );
        base.StartClosingSequence();
    }

    protected override void WhenDestroyed()
    {
        m_PlayButton.OrNull()?.ButtonFiredResponse -= OnPlay;
        base.WhenDestroyed();
    }
}
