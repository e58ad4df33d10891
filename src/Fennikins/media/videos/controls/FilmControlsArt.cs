using Engine.UI;

namespace TovanStudios.Videos.UI;

/// <summary>
/// Prepares the art of the film player's buttons at launch. The maker's film shows its skip button a second in, and
/// storing the large interface page that holds it then held one frame of the film up.
/// </summary>
public sealed class FilmControlsArt : ILoadHook
{
    const string BUTTON_TEMPLATE = "Prefabs/Video/Button";

    void ILoadHook.BeforeFirstScene()
    {
        if (
            Resources.Load<SceneObject>(BUTTON_TEMPLATE)?.GetComponentInChildren<TNUIImage>(true)?.Sprite?.Texture
            is Texture2D page
        )
            page.Prepare();
    }
}
