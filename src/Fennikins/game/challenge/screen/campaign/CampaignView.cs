namespace Fennikins.Challenge;

/// <summary>
/// A stand-in for the screens between two challenges: it shows who asks for the next mission, and with whom the
/// player will go, and starts it. See <see cref="CampaignShortcut"/>.
/// </summary>
public sealed class CampaignView : View
{
    const string FIGURE_ATLAS = "SpriteAtlases/Scenes/MysteryBoxSequence/Fennikins/{0}_Atlas/{0}_AtlasData";
    const string NPC_NAME_FORMAT = "NAME_{0}";
    const string LOCATION_FORMAT = "LOCATION_{0}";

    [Authored]
    LocalizedText m_Asker = null!;

    [Authored]
    LocalizedText m_Place = null!;

    [Authored]
    SceneObject m_Done = null!;

    [Authored]
    UIButton m_PlayButton = null!;

    [Authored]
    List<TovanSprite> m_Figures = [];

    /// <summary>The school's tune, as the overworld that this screen stands in for plays it.</summary>
    [Authored]
    AudioClip? m_Music;

    ChallengeDefinition? m_Next;

    public ChallengeDefinition? Next => m_Next;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        ChallengeBaseView.RemoveSave();
        CampaignShortcut.CatchUp();
        m_Next = CampaignShortcut.NextChallenge();
        m_PlayButton.ButtonFiredResponse += Play;
        Show(m_Next);
        AudioManager.Instance?.PlayMusic(m_Music, crossFade: true);
    }

    protected override void StartOpeningSequence()
    {
        // Nothing lies behind this screen, so the corner stays empty: showing the bar alone would bring back
        // the button as the last screen left it, the challenge's pause among them.
        TopHUDController.Instance.Show(true, TopHUDBackButton.eState.NONE, "");
        TopHUDController.Instance.EnableBackButton(false, hideWhenDisabled: true);
        BottomHUDController.Instance.Hide(immediate: true);
        SceneTransitionManager.Instance.ShowScreen(base.StartOpeningSequence);
    }

    void Show(ChallengeDefinition? next)
    {
        m_Done.SetActive(next is null);
        m_PlayButton.SceneObject.SetActive(next is not null);
        m_Asker.SceneObject.SetActive(next is not null);
        m_Place.SceneObject.SetActive(next is not null);
        if (next is null)
        {
            m_Figures.ForEach(figure => figure.SceneObject.SetActive(false));
            return;
        }

        m_Asker.SetKey(string.Format(NPC_NAME_FORMAT, next.NPCId.Value));
        m_Place.SetKey(string.Format(LOCATION_FORMAT, next.LocationId.Value));
        List<string> team = next.SelectedFenniks.FindAll(id => id != eFennikinId.NONE.Value);
        for (int i = 0; i < m_Figures.Count; i++)
        {
            TovanSprite figure = m_Figures[i];
            string? id = i < team.Count ? team[i] : null;
            var atlas = id is null ? null : Resources.Load<TovanSpriteAtlasData>(string.Format(FIGURE_ATLAS, id));
            figure.SceneObject.SetActive(atlas is not null);
            if (atlas is not null)
                figure.SwitchCollectionAndSprite(atlas, 0);
        }
        // The figures stand side by side, centred on the panel.
        float spacing = 170f;
        float left = -spacing * (Math.Min(team.Count, m_Figures.Count) - 1) / 2f;
        for (int i = 0; i < Math.Min(team.Count, m_Figures.Count); i++)
        {
            Transform place = m_Figures[i].Transform;
            place.LocalPosition = place.LocalPosition with { X = left + spacing * i };
        }
    }

    void Play()
    {
        if (m_Next is null)
            return;
        m_PlayButton.SetEnabled(false);
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CHALLENGE,
            new() { [ChallengeBaseView.PARAM_CHALLENGE_DEFINITION] = m_Next }
        );
    }
}
