/*
 * Builds the fade of an outlined text from two blends, one for the letters and one for the
 * materials of its renderers, both driven by the ratio that the shared Fade routine passes in.
 */
using System.Collections;

namespace Tovan;

public static partial class FadeUtilities
{
    /// <summary>Fades the letters and every renderer below them. A missing text ends the fade without the callback.</summary>
    public static IEnumerator FadeOutlineText(
        TextOutline? outline,
        float delay,
        float alpha,
        float time,
        Action? onFadeComplete
    ) =>
        Fade(
            () => outline.IsAlive(),
            callBackIfEmpty: false,
            delay,
            time,
            onFadeComplete,
            () =>
            {
                var showText = BlendText(outline.OrNull()?.Text, alpha);
                var showMaterials = Blend(
                    MaterialsOf(outline.OrNull()?.GetComponentsInChildren<Renderer>()),
                    color => (color, color.WithAlpha(alpha))
                );
                return ratio =>
                {
                    showText(ratio);
                    showMaterials(ratio);
                    // The text is refreshed only while the ratio is below 1, so the last step ends
                    // with what the blends set.
                    if (ratio < 1f)
                        outline.OrNull()?.RefreshText();
                };
            }
        );
}
