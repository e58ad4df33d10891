/*
 * Checks that MinMaxInt and MinMaxFloat draw values inside their limits and that Lerp clamps its
 * ratio.
 */
using Tovan;

namespace Fennikins.Tests;

public class ValueRangeTests
{
    [Theory]
    [InlineData(2, 5, new[] { 2, 3, 4 })]
    [InlineData(5, 5, new[] { 5 })]
    [InlineData(5, 2, new[] { 5 })]
    [InlineData(-3, -1, new[] { -3, -2 })]
    public void AWholeNumberRangeDrawsFromMinUpToButNotMax(int min, int max, int[] drawable)
    {
        var range = new MinMaxInt(min, max);
        // 300 draws over at most three values make a missed one practically impossible, so the set
        // must equal the whole list. An empty or reversed range, such as 5 to 2, yields min.
        var drawn = Enumerable.Range(0, 300).Select(_ => range.GetRandomValue()).ToHashSet();
        Assert.Equal(drawable, drawn.Order());
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void LerpKeepsWithinTheRange(float ratio, float expected)
    {
        Assert.Equal(expected, new MinMaxFloat(0f, 1f).Lerp(ratio));
        // A whole-number range still interpolates in fractions: 0.25 over 0 to 10 gives 2.5.
        Assert.Equal(10f * expected, new MinMaxInt(0, 10).Lerp(ratio));
    }

    [Fact]
    public void AFloatRangeDrawsWithinBothEndsAndAnEmptyOneGivesItsValue()
    {
        var range = new MinMaxFloat(2f, 3f);
        Assert.All(Enumerable.Range(0, 200), _ => Assert.InRange(range.GetRandomValue(), 2f, 3f));
        Assert.Equal(4f, new MinMaxFloat(4f, 4f).GetRandomValue());
    }
}
