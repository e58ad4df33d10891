/*
 * Numbers the curves that InterpolateValue looks up in a dictionary of functions, so a new member
 * also needs an entry there to have a shape.
 */
namespace Tovan;

/// <summary>The curves of <see cref="InterpolateValue"/>. The numbers are fixed.</summary>
public enum EaseType
{
    Linear = 0,
    QuadIn = 1,
    QuadOut = 2,
    QuadInOut = 3,
    CubeIn = 4,
    CubeOut = 5,
    CubeInOut = 6,
    CircIn = 7,
    CircOut = 8,
    CircInOut = 9,
    ExpoIn = 10,
    ExpoOut = 11,
    ExpoInOut = 12,
    QuadPlateau = 13,
    CubePlateau = 14,
    ExpoPlateau = 15,
    RubberBand = 16,
    SinIn = 17,
    SinOut = 18,
    SinInOut = 19,
}
