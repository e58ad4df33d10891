namespace Fennikins.Overworld;

/// <summary>Builds a character from a rig template, skinned with the character's own atlas.</summary>
public sealed class OverworldCharacterManager : Singleton<OverworldCharacterManager>
{
    // Atlases are named by their art folder, so these roots carry no "SpriteAtlases/" and a row's folder is the whole rest.
    public const string PLAYER_SPRITE_PATH = "Overworld/Characters/Player/";
    public const string NPC_SPRITE_PATH = "Overworld/Characters/NPCs/";
    public const string RIG_CHILD_SUFFIX = "_child";
    public const string IGNORE_SCREENSHOT_LAYER = "IgnoreScreenshotLayer";

    public SceneObject? CreateOverworldCharacter(
        string character,
        IReadOnlyList<SceneObject> availableRigs,
        EntityData.eEntityLifetime lifeTime
    ) => CreateOverworldCharacter(character, FindAppropriateRig(character, availableRigs, lifeTime), lifeTime);

    /// <summary>The template named in the character's row; the first one when none is, none for an empty list.</summary>
    public SceneObject? FindAppropriateRig(
        string character,
        IReadOnlyList<SceneObject> availableRigs,
        EntityData.eEntityLifetime lifeTime
    )
    {
        string rigName = RowOf(character, lifeTime)?.m_RigName ?? "";
        return availableRigs.FirstOrDefault(rig => rig.Name == rigName).OrNull() ?? availableRigs.FirstOrDefault();
    }

    public SceneObject? CreateOverworldCharacter(
        string character,
        SceneObject? characterRig,
        EntityData.eEntityLifetime lifeTime
    )
    {
        if (!characterRig.IsAlive())
            return null;
        SceneObject copy = EngineObject.Instantiate(characterRig);
        if (AtlasOf(character, lifeTime).OrNull() is not { } atlas)
        {
            Detovan.LogError("No sprite data found");
            return copy;
        }
        SetSprites(copy, atlas);
        ResourceAssetLoader.Loader.SetLayerRecursive(copy, Layers.IndexOf(IGNORE_SCREENSHOT_LAYER));
        return copy;
    }

    /// <summary>Each part takes the atlas's sprite of its own name; a part the atlas lacks is hidden.</summary>
    public void SetSprites(SceneObject characterObject, TovanSpriteAtlasData atlasData)
    {
        foreach (TovanSprite sprite in characterObject.GetComponentsInChildren<TovanSprite>(includeInactive: true))
        {
            string name = sprite.SceneObject.Name.Replace(RIG_CHILD_SUFFIX, "", StringComparison.Ordinal);
            if (atlasData.Sprites.Contains(name))
            {
                sprite.AtlasData = atlasData;
                sprite.SwitchSprite(name);
            }
            else if (sprite.SceneObject.GetComponent<MeshRenderer>().OrNull() is { } renderer)
                renderer.Enabled = false;
        }
    }

    /// <summary>A townsfolk's tutorial row when it has one and the lifetime asks for it; avatars never have one.</summary>
    public static CharacterAnimationSpriteData? RowOf(string character, EntityData.eEntityLifetime lifeTime)
    {
        if (eOverworldPlayerId.ALL.Contains(character))
            return OverworldCharacterDictionary.data[character];
        if (!eOverworldNPCId.ALL.Contains(character))
            return null;
        return
            lifeTime == EntityData.eEntityLifetime.FTUX
            && OverworldCharacterDictionary.FTUXdata.TryGetValue(character, out var tutorial)
            ? tutorial
            : OverworldCharacterDictionary.data[character];
    }

    static TovanSpriteAtlasData? AtlasOf(string character, EntityData.eEntityLifetime lifeTime)
    {
        string? root =
            eOverworldPlayerId.ALL.Contains(character) ? PLAYER_SPRITE_PATH
            : eOverworldNPCId.ALL.Contains(character) ? NPC_SPRITE_PATH
            : null;
        return root is not null && RowOf(character, lifeTime) is { } row
            ? Resources.Load<TovanSpriteAtlasData>(root + row.m_SpriteAtlasFolderName)
            : null;
    }
}
