using Tovan;
using TovanStudios.Telemetry.Services;

namespace Fennikins.Tests;

public partial class AdvertisementTests
{
    [IsolatedFact]
    public void AShowThatTimesOutGivesWayToTheNextEntryWhichIsCountedWhenItEnds()
    {
        using var game = StartOnAScreen();
        Serve("""{"Id": "mute"}, {"Id": "good", "Priority": 1}""");
        var telemetry = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();
        Assert.True(Show(game, "Pause"));
        var events = telemetry
            .Logged.Where(each => each.Name is "ADFAILED" or "ADIMPRESSION" or "CompleteAd")
            .Select(each => $"{each.Name} {each.Parameters?.GetValueOrDefault("error_code")}");
        Assert.Equal(["ADFAILED AD_DISPLAY_TIME_OUT", "ADIMPRESSION ", "CompleteAd "], events);
    }
}
