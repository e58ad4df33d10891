using System.Collections;

namespace Tovan;

/// <summary>
/// Fades, as routines for the caller to start. They ignore the global pause unless started as pausable. Mind the order
/// of the arguments, which differs from one to the next.
/// </summary>
public static partial class FadeUtilities
{
    public const string SHADER_PROPERTY_UNDERLAY_COLOR = "_UnderlayColor";

    /// <summary>A renderer that is missing or has no colour ends the fade without the callback.</summary>
    public static IEnumerator FadeRenderer(
        Renderer? renderer,
        float targetAlpha,
        float timeForFade,
        Action? onFadeComplete,
        float delay
    ) =>
        Fade(
            () => HasColor(renderer),
            callBackIfEmpty: false,
            delay,
            timeForFade,
            onFadeComplete,
            () => Blend(MaterialsOf([renderer]), color => (color, color.WithAlpha(targetAlpha)))
        );

    public static IEnumerator FadeRenderer(
        IEnumerable<Renderer?>? renderers,
        float targetAlpha,
        float timeForFade,
        Action? onFadeComplete,
        float delay
    ) =>
        Fade(
            () => renderers?.Any() == true,
            callBackIfEmpty: true,
            delay,
            timeForFade,
            onFadeComplete,
            () => Blend(MaterialsOf(renderers, withTrails: true), color => (color, color.WithAlpha(targetAlpha)))
        );

    /// <summary>From transparent up to the colours that the renderers have now.</summary>
    public static IEnumerator FadeInRenderer(
        IEnumerable<Renderer?>? renderers,
        float timeForFade,
        Action? onFadeComplete
    ) =>
        Fade(
            () => renderers?.Any() == true,
            callBackIfEmpty: true,
            delay: 0f,
            timeForFade,
            onFadeComplete,
            () => Blend(MaterialsOf(renderers, withTrails: true), color => (color.WithAlpha(0f), color))
        );

    /// <summary>A renderer that is missing or has no colour ends the fade without the callback.</summary>
    public static IEnumerator ColorSwap(
        Renderer? renderer,
        Color targetColor,
        float timeForSwap,
        Action? onColorSwapComplete
    ) =>
        Fade(
            () => HasColor(renderer),
            callBackIfEmpty: false,
            delay: 0f,
            timeForSwap,
            onColorSwapComplete,
            () => Blend(MaterialsOf([renderer]), color => (color, targetColor))
        );

    public static IEnumerator ColorSwap(
        IEnumerable<Renderer?>? renderers,
        Color targetColor,
        float timeForSwap,
        Action? onColorSwapComplete
    ) =>
        Fade(
            () => renderers?.Any() == true,
            callBackIfEmpty: true,
            delay: 0f,
            timeForSwap,
            onColorSwapComplete,
            () => Blend(MaterialsOf(renderers), color => (color, targetColor))
        );

    public static void SetRendererAlpha(Renderer? renderer, float targetAlpha, bool useSharedMaterial)
    {
        if (HasColor(renderer) && renderer.OrNull()?.GetMaterial(useSharedMaterial).OrNull() is { } material)
            material.Color = material.Color.WithAlpha(targetAlpha);
    }

    public static void SetRendererAlpha(IEnumerable<Renderer?> renderers, float targetAlpha, bool useSharedMaterial)
    {
        foreach (var renderer in renderers)
            SetRendererAlpha(renderer, targetAlpha, useSharedMaterial);
    }

    public static void AdjustColor(Material? material, Color from, Color to, float ratio) =>
        material.OrNull()?.Color = Between(from, to, ratio);

    public static void AdjustColor(Material? material, (Color From, Color To) colors, float ratio) =>
        AdjustColor(material, colors.From, colors.To, ratio);

    public static void AdjustColor(
        List<Material> materials,
        Dictionary<Material, (Color From, Color To)> colors,
        float ratio
    )
    {
        // A material that the table does not hold is left alone rather than ending the caller's fade.
        foreach (var material in materials)
            if (material.IsAlive() && colors.TryGetValue(material, out var pair))
                AdjustColor(material, pair, ratio);
    }

    /// <summary>The course of every fade.</summary>
    /// <param name="begin">Runs after the delay: takes the start values, and gives the step that shows a ratio.</param>
    static IEnumerator Fade(
        Func<bool> hasTarget,
        bool callBackIfEmpty,
        float delay,
        float duration,
        Action? onDone,
        Func<Action<float>> begin
    )
    {
        if (!hasTarget())
        {
            if (callBackIfEmpty)
                onDone?.Invoke();
            yield break;
        }

        for (var waited = 0f; waited < delay; waited += Time.DeltaTime)
            yield return null;

        Action<float>? show = begin();
        for (var ratio = 0f; duration > 0f && ratio < 1f; ratio += Time.DeltaTime / duration)
        {
            show(ratio);
            yield return null;
        }

        show(1f);
        // A caller may keep a finished routine, and the start values would keep every material they name alive with it.
        show = null;
        onDone?.Invoke();
    }

    static Action<float> Blend(List<Material> materials, Func<Color, (Color From, Color To)> ends)
    {
        var colors = materials.ToDictionary(material => material, material => ends(material.Color));
        return ratio => AdjustColor(materials, colors, ratio);
    }

    static List<Material> MaterialsOf(IEnumerable<Renderer?>? renderers, bool withTrails = false) =>
        [
            .. Alive(renderers)
                .SelectMany(renderer =>
                    new[]
                    {
                        renderer.OwnMaterial,
                        withTrails ? (renderer as ParticleRenderer).OrNull()?.TrailMaterial : null,
                    }
                )
                .OfType<Material>()
                .Where(material => material.HasProperty(Material.COLOR))
                .Distinct(),
        ];

    static IEnumerable<T> Alive<T>(IEnumerable<T?>? items)
        where T : EngineObject => (items ?? []).OfType<T>().Where(item => item.IsAlive()).Distinct();

    static bool HasColor(Renderer? renderer) =>
        renderer.IsAlive() && renderer.SharedMaterial.OrNull()?.HasProperty(Material.COLOR) == true;

    // Rounding must not keep the last step from the target.
    static Color Between(Color from, Color to, float ratio) => ratio >= 1f ? to : Color.Lerp(from, to, ratio);

    static Color Faded(Color from, float alpha, float ratio) => Between(from, from.WithAlpha(alpha), ratio);
}
