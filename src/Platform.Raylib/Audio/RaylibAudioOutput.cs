using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib.Audio;

/// <summary>
/// Plays the engine's mix on the sound device through one stream. The mixer renders each frame's
/// worth of audio into a queue; the stream takes whole buffers from it as the device uses them up.
/// Without a device the mixer keeps running silent; nothing here throws.
/// </summary>
public static class RaylibAudioOutput
{
    /// <summary>Output frames per second.</summary>
    public const int SampleRate = 44100;

    /// <summary>Frames per stream buffer: the device holds two, so this bounds the latency and how long a frame may stall.</summary>
    public const int BufferFrames = 2048;

    [ProcessWide("the one audio device")]
    private static AudioStream stream;
    [ProcessWide("the one audio device")]
    private static bool streamOpen;
    [ProcessWide("the one audio device")]
    private static bool deviceOpen;
    /// <summary>Queued audio beyond this is dropped (oldest first), so a device that lags cannot build up delay.</summary>
    private const int MaxQueuedFrames = BufferFrames * 4;

    [ProcessWide("the one audio device's buffers")]
    private static readonly float[] buffer = new float[BufferFrames * 2];
    [ProcessWide("the one audio device's buffers")]
    private static readonly float[] queue = new float[MaxQueuedFrames * 2];
    [ProcessWide("the one audio device's buffers")]
    private static int queueStart;
    [ProcessWide("the one audio device's buffers")]
    private static int queuedFrames;

    /// <summary>
    /// The device's part of opening: touches no engine state, so it may run on another thread while the window
    /// opens. Null once the stream plays, else why there is no sound; <see cref="FinishOpening"/> then follows on the main thread.
    /// </summary>
    public static string? OpenDevice()
    {
        if (streamOpen) return null;
        try
        {
            RL.InitAudioDevice();
            if (!RL.IsAudioDeviceReady()) return CloseSilently("no device");
            deviceOpen = true;
            RL.SetAudioStreamBufferSizeDefault(BufferFrames);
            stream = RL.LoadAudioStream(SampleRate, 32, 2);
            if (!RL.IsAudioStreamValid(stream)) return CloseSilently("no device");
            RL.PlayAudioStream(stream);
            streamOpen = true;
            return null;
        }
        catch (Exception e)
        {
            // A missing native library or an odd driver must not stop the game: it just runs silent.
            return CloseSilently($"{e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Connects the mixer to the stream the device part opened, or says why the game runs silent.</summary>
    public static bool FinishOpening(string? whyNot)
    {
        if (whyNot is not null)
        {
            Log.Info($"audio: {whyNot}, running silent");
            return false;
        }
        AudioMixerEngine.OutputRate = SampleRate;
        AudioMixerEngine.BufferFrames = BufferFrames;
        AudioMixerEngine.BufferCount = 2;
        queuedFrames = 0;
        AudioMixerEngine.DeviceWriter = Write;
        Log.Info($"audio: device open, {SampleRate} Hz stereo");
        return true;
    }

    private static string CloseSilently(string why)
    {
        var closing = CloseNative();
        return closing is null ? why : $"{why}; closing failed: {closing}";
    }

    /// <summary>Queues frames of the mix (interleaved stereo) and passes on what the device is ready for.</summary>
    internal static void Write(float[] stereo, int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            if (queuedFrames == MaxQueuedFrames)
            {
                queueStart = (queueStart + 1) % MaxQueuedFrames;
                queuedFrames--;
            }
            var at = (queueStart + queuedFrames) % MaxQueuedFrames;
            queue[at * 2] = stereo[f * 2];
            queue[at * 2 + 1] = stereo[f * 2 + 1];
            queuedFrames++;
        }
        Update();
    }

    /// <summary>
    /// Hands whole queued buffers to the stream buffers the device has finished with. The mixer's
    /// frame step calls this; calling it more often does no harm.
    /// </summary>
    public static unsafe void Update()
    {
        if (!streamOpen) return;
        try
        {
            while (queuedFrames >= BufferFrames && RL.IsAudioStreamProcessed(stream))
            {
                for (var f = 0; f < BufferFrames; f++)
                {
                    var at = (queueStart + f) % MaxQueuedFrames;
                    buffer[f * 2] = queue[at * 2];
                    buffer[f * 2 + 1] = queue[at * 2 + 1];
                }
                queueStart = (queueStart + BufferFrames) % MaxQueuedFrames;
                queuedFrames -= BufferFrames;
                fixed (float* samples = buffer) RL.UpdateAudioStream(stream, samples, BufferFrames);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Close();
        }
    }

    /// <summary>Stops the stream and closes the device; the mixer goes back to running silent.</summary>
    public static void Close()
    {
        AudioMixerEngine.DeviceWriter = null;
        if (CloseNative() is { } failure) Log.Info($"audio: closing failed: {failure}");
    }

    /// <summary>Closes what is open; null, or what went wrong.</summary>
    private static string? CloseNative()
    {
        string? failure = null;
        try
        {
            if (streamOpen)
            {
                RL.StopAudioStream(stream);
                RL.UnloadAudioStream(stream);
            }
            if (deviceOpen) RL.CloseAudioDevice();
        }
        catch (Exception e)
        {
            failure = e.Message;
        }
        streamOpen = false;
        deviceOpen = false;
        stream = default;
        return failure;
    }
}
