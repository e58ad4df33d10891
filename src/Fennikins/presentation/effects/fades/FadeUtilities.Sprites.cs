/*
 * Fades one sprite or many by handing the shared Fade routine a check, a setup and a step that
 * colours by ratio.
 */
using System.Collections;

namespace Tovan;

// Sprites. With nothing to fade, these call back at once.
public static partial class FadeUtilities
{
    public static IEnumerator FadeTovanSprite(
        TovanSprite? sprite,
        float time,
        float targetAlpha,
        Action? onFadeComplete,
        float delay
    ) =>
        Fade(
            () => sprite.IsAlive(),
            callBackIfEmpty: true,
            delay,
            time,
            onFadeComplete,
            () =>
            {
                // The default only stands in for a sprite that is gone, and the step then assigns
                // nothing.
                var from = sprite.OrNull()?.color ?? default;
                return ratio => sprite.OrNull()?.color = Faded(from, targetAlpha, ratio);
            }
        );

    /// <summary>Takes the start colours before the delay, unlike the other fades.</summary>
    public static IEnumerator FadeTovanSprites(
        IEnumerable<TovanSprite?>? sprites,
        float time,
        float targetAlpha,
        Action? onFadeComplete,
        float delay
    )
    {
        (TovanSprite Sprite, Color Color)[] recorded = [];
        return Fade(Record, callBackIfEmpty: true, delay, time, onFadeComplete, () => Show);

        bool Record()
        {
            recorded = [.. Alive(sprites).Select(sprite => (sprite, sprite.color))];
            // Looks at the given list, not the recorded one: null or empty gives false, while a
            // list of only null entries gives true.
            return sprites?.Any() == true;
        }

        void Show(float ratio)
        {
            // Below ratio 1 the target colour keeps the sprite's current red, green and blue, so a
            // tint changed meanwhile counts; at 1 it uses the recorded ones.
            foreach (var (sprite, from) in recorded)
                sprite
                    .OrNull()
                    ?.color = Between(from, (ratio < 1f ? sprite.color : from).WithAlpha(targetAlpha), ratio);
            if (ratio >= 1f)
                recorded = [];
        }
    }
}
