/*
 * Checks how a key pattern is matched, when a held value counts as changed, and how a table is
 * written as text. The pattern cases run through the static check and through a table lookup, so
 * the two must agree. The other tests build their values in place and share no state.
 */
using Tovan;

namespace Fennikins.Tests;

/// <summary>The key list's patterns and the test of whether a value must go up.</summary>
public sealed class TableKeyTests
{
    /// <summary>
    /// A star counts at the start or the end of a pattern. "Is*Mode" fits "IsRainMode" to the eye
    /// yet matches nothing, and "GemCount" has no star, so even the identical key is no wildcard
    /// match.
    /// </summary>
    [Theory]
    [InlineData("Gem*", "GemCount", true)]
    [InlineData("Gem*", "MyGem", false)]
    [InlineData("*Currency", "BitCurrency", true)]
    [InlineData("*Currency", "CurrencyBits", false)]
    [InlineData("Is*Mode", "IsRainMode", false)]
    [InlineData("*", "Anything", true)]
    [InlineData("GemCount", "GemCount", false)]
    public void APatternMatchesByTheEndItsStarStandsAt(string pattern, string key, bool matches)
    {
        Assert.Equal(matches, TableKey.IsKeyWildcardValid(pattern, key));
        TableKey table = new("T", [new() { KeyName = pattern, IsWildcard = true }]);
        Assert.Equal(matches, table.GetWildcardKeyValue(key) is not null);
    }

    [Fact]
    public void AValueGoesUpWhenForcedOrUndeclaredOrUnlikeTheTextLastSynchronised()
    {
        TableKey.KeyValue held = new() { Value = "7", Undeclared = false };

        // The number 7 differs from the held text "7", because the type counts as well as the
        // digits.
        Assert.Equal([false, true, true, true], new object?[] { "7", 7, "8", null }.Select(held.IsDifferent));
        Assert.True((held with { ForceSend = true }).IsDifferent("7"));
        Assert.True((held with { Undeclared = true }).IsDifferent("7"));
        Assert.False((held with { Value = null }).IsDifferent(null));
    }

    [Fact]
    public void TheLogFormsListATableAndItsEntriesAndShowAnAbsentValueAsEmpty()
    {
        TableKey table = new(
            "Saves",
            [
                new() { KeyName = "Gems", Value = "12" },
                new()
                {
                    KeyName = "Name",
                    Type = "STRING",
                    IsEncrypted = true,
                },
            ]
        );

        Assert.Equal(
            "Table: Saves, Keys: \"Gems\", \"INT\", \"12\", IsEncrypted: \"False\", "
                + "\"Name\", \"STRING\", \"\", IsEncrypted: \"True\"",
            $"{table}"
        );
        Assert.Equal("Table: Empty", $"{new TableKey("Empty", [])}");
    }
}
