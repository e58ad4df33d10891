/*
 * Checks that a mistyped name finds its closest known name, and that far-off ones find none.
 */
using Engine;

namespace Engine.Tests;

public sealed class NearNamesTests
{
    [Theory]
    [InlineData("m_Pagerr", "m_Pager")]
    [InlineData("CoinLarje", "CoinLarge")]
    [InlineData("coinlarge", "CoinLarge")]
    [InlineData("BitPackSmal", "BitPackSmall")]
    [InlineData("Quasarbug", null)]
    [InlineData("ab", null)]
    public void SuggestsTheNearestNameWithinAFewEdits(string name, string? expected)
    {
        // "xy" is two replaced letters from "ab", which must still get null.
        string[] names = ["m_Pager", "m_PagerText", "CoinLarge", "CoinSmall", "BitPackSmall", "BitPackLarge", "xy"];

        Assert.Equal(expected, NearNames.Nearest(name, names));
    }

    /// <summary>
    /// With no other candidate, Suggest gives an empty string, where Nearest gives null.
    /// </summary>
    [Fact]
    public void ANameIsNeverItsOwnSuggestion() => Assert.Equal("", NearNames.Suggest("CoinLarge", ["CoinLarge"]));
}
