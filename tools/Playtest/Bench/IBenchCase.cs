namespace Playtest;

/// <summary>One measurement of <c>bench</c>. It runs in a context of its own, and starts the engine or the game itself.</summary>
interface IBenchCase
{
    IEnumerable<Figure> Measure();
}
