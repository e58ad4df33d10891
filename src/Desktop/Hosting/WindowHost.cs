using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using static SDL.SDL3;

namespace Desktop;

/// <summary>The host of a real player: this machine's clock, language and browser.</summary>
sealed class WindowHost(DataFolder folder) : GameHost
{
    readonly Stopwatch m_Running = Stopwatch.StartNew();

    public override DateTime UtcNow => TimeProvider.System.GetUtcNow().UtcDateTime;
    public override double RealSeconds => m_Running.Elapsed.TotalSeconds;
    public override int Seed { get; } = RandomNumberGenerator.GetInt32(int.MaxValue);
    public override string DataFolder => folder.Path;

    // A player's frames must stay short whatever a screen has left to load.
    public override bool BudgetsRealTime => true;

    public override DeviceFacts Device { get; } =
        new()
        {
            UniqueIdentifier = folder.DeviceId,
            LanguageTag = PreferredLanguage() ?? "en-US",
            Model = $"{SDL_GetPlatform()} {RuntimeInformation.OSArchitecture}",
            MemoryMegabytes = SDL_GetSystemRAM(),
            Battery = ReadBattery(out float level),
            BatteryLevel = level,
            ProcessorCount = Environment.ProcessorCount,
            ProcessorType = RuntimeInformation.ProcessArchitecture.ToString(),
        };

    public override int Ask(MessageBox box) => box.Show();

    public override void OpenUrl(Uri url)
    {
        if (!SDL_OpenURL(url.AbsoluteUri))
            Log.Warning($"The link could not be opened: {SDL_GetError()}");
    }

    // The runtime cannot tell, because the process runs under the invariant culture.
    static unsafe string? PreferredLanguage()
    {
        int count;
        var locales = SDL_GetPreferredLocales(&count);
        var language = count > 0 ? PtrToStringUTF8(locales[0]->language) : null;
        var country = count > 0 ? PtrToStringUTF8(locales[0]->country) : null;
        SDL_free(locales);
        return language is not { Length: 2 or 3 } ? null
            : country is null ? language
            : $"{language}-{country}";
    }

    static unsafe BatteryStatus ReadBattery(out float level)
    {
        int percent;
        var state = SDL_GetPowerInfo(null, &percent);
        level = percent < 0 ? -1f : percent / 100f;
        return state switch
        {
            SDL.SDL_PowerState.SDL_POWERSTATE_ON_BATTERY => BatteryStatus.Discharging,
            SDL.SDL_PowerState.SDL_POWERSTATE_CHARGING => BatteryStatus.Charging,
            SDL.SDL_PowerState.SDL_POWERSTATE_CHARGED => BatteryStatus.Full,
            _ => BatteryStatus.Unknown,
        };
    }
}
