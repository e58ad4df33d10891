namespace Tovan.Builds.Android.Tests;

public sealed class IconTests
{
    [Fact]
    public void New_settings_are_off_and_list_six_densities_largest_first_without_images()
    {
        var settings = new AdaptiveIconSettings();

        Assert.False(settings.IsEnabled);
        Assert.Equal(
            [("xxxhdpi", 432), ("xxhdpi", 324), ("xhdpi", 216), ("hdpi", 162), ("mdpi", 108), ("ldpi", 81)],
            settings.Icons.Select(icon => (icon.Name, icon.Size.X))
        );
        Assert.All(settings.Icons, icon => Assert.Equal(icon.Size.X, icon.Size.Y));
        Assert.All(settings.Icons, icon => Assert.Null(icon.Background ?? icon.Foreground));
        Assert.NotSame(AdaptiveIconSettings.CreateDefaults()[0], AdaptiveIconSettings.CreateDefaults()[0]);
    }
}
