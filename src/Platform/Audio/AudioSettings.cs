namespace Quorvane.Platform.Audio;

/// <summary>The audio output's format, as the mixer runs it.</summary>
public static class AudioSettings
{
    /// <summary>Frames per second of the mixed output.</summary>
    public static int outputSampleRate => AudioMixerEngine.OutputRate;

    /// <summary>The size of one output buffer in frames and how many buffers the device queues.</summary>
    public static void GetDSPBufferSize(out int bufferLength, out int numBuffers)
    {
        bufferLength = AudioMixerEngine.BufferFrames;
        numBuffers = AudioMixerEngine.BufferCount;
    }
}
