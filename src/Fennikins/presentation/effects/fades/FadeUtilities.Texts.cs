/*
 * Fades text alpha by handing the shared Fade routine a check for targets and a function that
 * begins the blend. That function runs after any delay, records the start colours and returns the
 * step Fade calls with a rising ratio. Each step reckons alpha from the recorded colours and skips
 * texts destroyed meanwhile.
 */
using System.Collections;

namespace Tovan;

// Texts. With nothing to fade, these end without the callback.
public static partial class FadeUtilities
{
    /// <summary>
    /// Filtering first turns a null or destroyed label into an empty sequence, so the fade ends at
    /// once.
    /// </summary>
    public static IEnumerator FadeRichText(RichTextLabel? label, float time, float alpha, Action? onDone) =>
        FadeRichText(Alive([label]), time, alpha, onDone);

    public static IEnumerator FadeRichText(
        IEnumerable<RichTextLabel?>? labels,
        float time,
        float alpha,
        Action? onDone
    ) =>
        Fade(
            () => labels?.Any() == true,
            callBackIfEmpty: false,
            delay: 0f,
            time,
            onDone,
            () =>
            {
                // The underlay colour sits in the material, apart from the label's own colour, so
                // both are recorded and faded.
                var recorded = Alive(labels)
                    .Select(label => (label, label.Color, label.OwnMaterial.GetColor(SHADER_PROPERTY_UNDERLAY_COLOR)))
                    .ToArray();
                return ratio =>
                {
                    foreach (var (label, color, underlay) in recorded)
                    {
                        label.OrNull()?.Color = Faded(color, alpha, ratio);
                        label
                            .OrNull()
                            ?.OwnMaterial.SetColor(SHADER_PROPERTY_UNDERLAY_COLOR, Faded(underlay, alpha, ratio));
                    }
                };
            }
        );

    public static IEnumerator FadeTextMesh(
        IEnumerable<TextMesh?>? texts,
        float delay,
        float alpha,
        float time,
        Action? onFadeComplete
    ) =>
        Fade(
            () => texts?.Any() == true,
            callBackIfEmpty: false,
            delay,
            time,
            onFadeComplete,
            () =>
            {
                var recorded = Alive(texts).Select(text => (text, text.Color)).ToArray();
                return ratio =>
                {
                    // Only alpha is written, so a tint changed during the fade survives. From
                    // alpha 1 to 0, ratio 0.25 gives 0.75.
                    foreach (var (text, from) in recorded)
                        text.OrNull()?.Color = text.Color.WithAlpha(Faded(from, alpha, ratio).A);
                };
            }
        );

    public static IEnumerator FadeTextMesh(TextMesh? text, float delay, float alpha, float time) =>
        Fade(() => text.IsAlive(), callBackIfEmpty: false, delay, time, onDone: null, () => BlendText(text, alpha));

    static Action<float> BlendText(TextMesh? text, float alpha)
    {
        // A text destroyed during the delay yields a default colour, which the step then never
        // writes.
        var from = text.OrNull()?.Color ?? default;
        return ratio => text.OrNull()?.Color = Faded(from, alpha, ratio);
    }
}
