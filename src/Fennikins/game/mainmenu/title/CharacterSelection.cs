using System.Collections;
using System.Globalization;

namespace Fennikins;

/// <summary>One avatar of the title screen: its stage model, loaded once, and the instance standing on the stage.</summary>
public sealed class CharacterSelection(eOverworldPlayerId avatarId, Transform? characterAnchor)
{
    /// <summary>The stage models, one per rig name.</summary>
    public const string AVATAR_LOAD_PATH = "Scenes/MainMenu/{0}";

    readonly eOverworldPlayerId m_AvatarId = avatarId;
    TovanAnimator? m_CharacterResource;
    TovanAnimator? m_CharacterAnimation;
    readonly Transform? m_CharacterAnchor = characterAnchor;

    public TovanAnimator? CharacterAnimation => m_CharacterAnimation;

    public bool IsLoaded => m_CharacterResource.IsAlive();

    public string Id => m_AvatarId.Value;

    /// <summary>Loads the model frame by frame; a model that is missing or no animator stays absent.</summary>
    public IEnumerator Load(Action? onDone)
    {
        if (m_CharacterResource.IsAlive())
        {
            onDone?.Invoke();
            yield break;
        }
        string rig = OverworldCharacterDictionary.data[m_AvatarId.Value].m_RigName;
        var request = Resources.LoadAsync(
            string.Format(CultureInfo.InvariantCulture, AVATAR_LOAD_PATH, rig),
            typeof(TovanAnimator)
        );
        while (!request.IsDone)
            yield return null;
        m_CharacterResource = request.Asset as TovanAnimator;
        onDone?.Invoke();
    }

    public void Instantiate()
    {
        if (!m_CharacterResource.IsAlive())
            return;
        m_CharacterAnimation = EngineObject.Instantiate(m_CharacterResource, m_CharacterAnchor);
        // The models are drawn for the overworld's camera; on this stage they take the screen's own layer.
        if (m_CharacterAnchor.IsAlive())
            m_CharacterAnimation.SceneObject.ChangeLayersRecursively(m_CharacterAnchor.SceneObject.Layer);
    }

    /// <summary>Takes the instance off the stage; the loaded model stays for the next choice.</summary>
    public void DestroyAsset()
    {
        if (m_CharacterAnimation.IsAlive())
            EngineObject.Destroy(m_CharacterAnimation.SceneObject);
        m_CharacterAnimation = null;
    }
}
