using Engine.UI;

namespace TovanStudios.Videos.UI;

/// <summary>
/// Prepares the art of the film player's buttons early in start-up. The maker's film shows its skip button a second
/// in, and storing the large interface page that holds it then held one frame of the film up.
/// </summary>
/// <remarks>
/// It waits a few frames: before the first frame every millisecond of work keeps the window blank, while the frames
/// that start the modules wait for their steps and have time to spare long before the film opens.
/// </remarks>
public sealed class FilmControlsArt : ILoadHook
{
    const string BUTTON_TEMPLATE = "Prefabs/Video/Button";

    /// <summary>The frame in whose step the art is prepared.</summary>
    public const int PREPARED_IN_FRAME = 3;

    void ILoadHook.AfterFirstScene() => PrepareInFrame(PREPARED_IN_FRAME);

    static void PrepareInFrame(int frame) =>
        EngineLoop.Post(() =>
        {
            if (Time.FrameCount < frame)
                PrepareInFrame(frame);
            else
                Prepare();
        });

    static void Prepare()
    {
        if (
            Resources
                .Load<SceneObject>(BUTTON_TEMPLATE)
                .OrNull()
                ?.GetComponentInChildren<TNUIImage>(true)
                .OrNull()
                ?.Sprite.OrNull()
                ?.Texture
            is Texture2D page
        )
            page.Prepare();
    }
}
