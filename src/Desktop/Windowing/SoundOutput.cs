/*
 * Opens a playback stream on the default device, which then pulls its samples from Mixer through
 * the static callback Supply. A failure at any step only logs a warning.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Desktop;

/// <summary>Plays the mixer on the system's sound device. Without one the game is silent, and its frames drive the mixer.</summary>
sealed unsafe class SoundOutput : IDisposable
{
    const int SamplesAtOnce = 1024 * Mixer.Channels;

    readonly SDL_AudioStream* m_Stream;

    public SoundOutput()
    {
        var format = new SDL_AudioSpec
        {
            format = SDL_AUDIO_F32,
            channels = Mixer.Channels,
            freq = Mixer.SampleRate,
        };
        // If audio cannot start, the stream stays null, which the check below and Dispose both
        // rely on.
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            m_Stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Supply, 0);
        // SDL opens the device paused, so nothing plays until it is resumed.
        if (m_Stream is null || !SDL_ResumeAudioStreamDevice(m_Stream))
            Log.Warning($"There is no sound: {SDL_GetError()}");
    }

    public void Dispose()
    {
        if (m_Stream is not null)
            SDL_DestroyAudioStream(m_Stream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Supply(nint userData, SDL_AudioStream* stream, int bytesNeeded, int bytesWanted)
    {
        // Stack memory needs no pinning, and SDL copies what it is given, so each round can reuse
        // it.
        var buffer = stackalloc float[SamplesAtOnce];
        try
        {
            // Larger requests go out in pieces: 2500 samples per channel become 1024, 1024 and
            // 452.
            for (var left = bytesNeeded / sizeof(float); left > 0; left -= SamplesAtOnce)
            {
                var count = Math.Min(left, SamplesAtOnce);
                Mixer.Render(new Span<float>(buffer, count));
                SDL_PutAudioStreamData(stream, (nint)buffer, count * sizeof(float));
            }
        }
        catch (Exception error)
        {
            // An exception that reached native code would end the process.
            Log.Exception(error);
        }
    }
}
