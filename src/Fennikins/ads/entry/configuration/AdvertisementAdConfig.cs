/*
 * Defines the warning choices and the skip rules that AdvertisementHelperConfiguration reads from
 * its document. A rule is built from a JSON table by FromHashtable, which fills any list it can't
 * read from Empty.
 */
namespace Tovan;

/// <summary>The types nested in the entry point's document.</summary>
public static class AdvertisementAdConfig
{
    public enum eWarningViewAction
    {
        NONE,
        AGE_GATE,
        MESSAGE_BOX,
        MESSAGE_BOX_AGE_GATE,
        AGE_GATE_MESSAGE_BOX,
    }

    /// <summary>Skips some locations once an advertisement was shown at certain others.</summary>
    public readonly record struct ConditionalRule(
        string[] LocationsCheckedForCondition,
        string[] SkipDisplayForTheseLocations,
        string[] ServicesToCheck
    )
    {
        public static readonly ConditionalRule Empty = new(
            ["LocationName1"],
            ["LocationName2"],
            ["DefaultService1", "DefaultService2"]
        );

        /// <summary>
        /// Each list falls back on its own, so an empty table yields a rule made wholly of the
        /// sample names. Services are read in upper case to agree with
        /// AdvertisementHelperConfiguration.AdServices.
        /// </summary>
        public static ConditionalRule FromHashtable(JsonTable table) =>
            new(
                table.ReadTexts(nameof(LocationsCheckedForCondition)) ?? Empty.LocationsCheckedForCondition,
                table.ReadTexts(nameof(SkipDisplayForTheseLocations)) ?? Empty.SkipDisplayForTheseLocations,
                table.ReadUpperCaseTexts(nameof(ServicesToCheck)) ?? Empty.ServicesToCheck
            );
    }
}
