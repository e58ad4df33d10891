namespace Engine;

/// <summary>
/// Gets the pictures that a screen will show ready before it shows them, while the screen before or the loading screen
/// still stands: each is decoded beside the frames and stored on the device within the frames' share, so that the
/// frame that first shows the new screen stores nothing.
/// </summary>
public static class Art
{
    /// <summary>
    /// Every picture that the renderers under the object draw, inactive ones included; with
    /// <paramref name="shownOnly"/> only those that will show once the object itself is switched on, as for a cover
    /// that shows as it stands.
    /// </summary>
    public static void PrepareUnder(SceneObject root, bool shownOnly = false)
    {
        if (!Graphics.Device.HasPixels)
            return;
        foreach (var renderer in Renderers(root, shownOnly))
        {
            foreach (var section in renderer.BuiltGeometry.Sections)
                Prepare(section.Texture);
            Prepare(renderer.SharedMaterial);
        }
    }

    /// <summary>
    /// Whether every picture that the renderers under the object draw (as <see cref="PrepareUnder"/> counts them) is on
    /// the device as it stands: a cover asks before it shows, so that what it covers never shows through it. True without pixels.
    /// </summary>
    public static bool IsStoredUnder(SceneObject root, bool shownOnly = false)
    {
        if (!Graphics.Device.HasPixels)
            return true;
        foreach (var renderer in Renderers(root, shownOnly))
        {
            foreach (var section in renderer.BuiltGeometry.Sections)
            {
                if (!IsStoredAsItStands(section.Texture))
                    return false;
            }
            if (!IsStored(renderer.SharedMaterial))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Whether a picture that the renderers under the object draw (as <see cref="PrepareUnder"/> counts them) is being
    /// decoded on another thread at this moment. False without pixels.
    /// </summary>
    public static bool IsDecodingUnder(SceneObject root, bool shownOnly = false)
    {
        if (!Graphics.Device.HasPixels)
            return false;
        foreach (var renderer in Renderers(root, shownOnly))
        {
            foreach (var section in renderer.BuiltGeometry.Sections)
            {
                if (IsBeingDecoded(section.Texture))
                    return true;
            }
            if (IsDecoding(renderer.SharedMaterial))
                return true;
        }
        return false;
    }

    /// <summary>Whether one of the material's pictures is being decoded on another thread at this moment.</summary>
    public static bool IsDecoding(Material? material) =>
        Graphics.Device.HasPixels
        && material.IsAlive()
        && (IsBeingDecoded(material.MainTexture) || material.State.Textures.Any(texture => IsBeingDecoded(texture)));

    static bool IsBeingDecoded(Texture? texture) =>
        texture is Texture2D picture && picture.IsAlive() && picture.IsBeingDecoded;

    static IEnumerable<Renderer> Renderers(SceneObject root, bool shownOnly) =>
        root.GetComponentsInChildren<Renderer>(includeInactive: true)
            .Where(renderer => !shownOnly || renderer.Enabled && IsSwitchedOnBelow(root, renderer.SceneObject));

    static bool IsSwitchedOnBelow(SceneObject root, SceneObject each)
    {
        for (var at = each; at != root; at = at.Transform.Parent.OrNull()?.SceneObject)
        {
            if (!at.IsAlive() || !at.ActiveSelf)
                return false;
        }
        return true;
    }

    /// <summary>Whether the material's pictures are on the device as they stand. True without pixels.</summary>
    public static bool IsStored(Material? material) =>
        !Graphics.Device.HasPixels
        || !material.IsAlive()
        || IsStoredAsItStands(material.MainTexture) && material.State.Textures.All(IsStoredAsItStands);

    /// <summary>Whether a picture of its own or a page is on the device as it stands. True without pixels.</summary>
    public static bool IsStored(Texture? texture) => !Graphics.Device.HasPixels || IsStoredAsItStands(texture);

    static bool IsStoredAsItStands(Texture? texture) =>
        texture is not Texture2D picture || !picture.IsAlive() || picture.IsStored;

    /// <summary>
    /// Frees the device's copy of the pictures under the object that no frame has drawn for a second, as a cover's
    /// once it has lifted, rather than their minute: they are decoded again when next prepared or drawn. What anything
    /// else still shows, or a screen has prepared, stays.
    /// </summary>
    public static void LetGoUnder(SceneObject root)
    {
        int unseenSince = Time.FrameCount - Time.FramesPerSecond;
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            foreach (var section in renderer.BuiltGeometry.Sections)
                (section.Texture as Texture2D).OrNull()?.LetGoIfUnseenSince(unseenSince);
            if (renderer.SharedMaterial.OrNull() is { } material)
            {
                (material.MainTexture as Texture2D).OrNull()?.LetGoIfUnseenSince(unseenSince);
                foreach (var texture in material.State.Textures)
                    (texture as Texture2D).OrNull()?.LetGoIfUnseenSince(unseenSince);
            }
        }
    }

    /// <summary>
    /// Lets the device's copy of the pictures under the object go once no frame has drawn them for a quarter of a
    /// second, as for a popup that is put away for good: otherwise they would stay their minute beside the screen under
    /// it and the next one's pages. What anything else draws after the object has gone, or a screen has prepared, keeps
    /// its minute.
    /// </summary>
    public static void LetGoOnceUnseenUnder(SceneObject root)
    {
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            foreach (var section in renderer.BuiltGeometry.Sections)
                (section.Texture as Texture2D).OrNull()?.LetGoOnceUnseen();
            if (renderer.SharedMaterial.OrNull() is { } material)
            {
                (material.MainTexture as Texture2D).OrNull()?.LetGoOnceUnseen();
                foreach (var texture in material.State.Textures)
                    (texture as Texture2D).OrNull()?.LetGoOnceUnseen();
            }
        }
    }

    /// <summary>
    /// Lets the device's copy of one picture go once no frame has drawn it for a quarter of a second, as the page of a
    /// picture that a renderer has just stopped showing for good: a frame that draws it after the next one shows that
    /// something else still uses it, and it keeps its minute.
    /// </summary>
    public static void LetGoOnceUnseen(Texture? texture) => (texture as Texture2D).OrNull()?.LetGoOnceUnseen();

    /// <summary>The pages of an atlas.</summary>
    public static void Prepare(SpriteAtlas atlas)
    {
        foreach (var page in atlas.Pages)
            Prepare(page);
    }

    public static void Prepare(Sprite? sprite) => Prepare(sprite.OrNull()?.Texture);

    public static void Prepare(Material? material)
    {
        if (!material.IsAlive())
            return;
        Prepare(material.MainTexture);
        foreach (var texture in material.State.Textures)
            Prepare(texture);
    }

    /// <summary>
    /// Whether the material's pictures are stored or on their way to the device: decoding, decoded, or prepared and
    /// waiting their turn to be decoded, as what a screen asks for ahead is. True without pixels.
    /// </summary>
    public static bool IsOnItsWay(Material? material) =>
        !Graphics.Device.HasPixels
        || !material.IsAlive()
        || IsOnItsWay(material.MainTexture) && material.State.Textures.All(IsOnItsWay);

    static bool IsOnItsWay(Texture? texture) =>
        texture is not Texture2D picture || !picture.IsAlive() || picture.IsStored || picture.IsOnItsWay;

    /// <summary>A picture of its own or a page.</summary>
    public static void Prepare(Texture? texture)
    {
        if (texture is Texture2D picture && picture.IsAlive())
            picture.Prepare();
        else if (texture is RowSteps steps)
            steps.Prepare();
    }
}
