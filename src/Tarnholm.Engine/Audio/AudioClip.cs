using System.Runtime.InteropServices;

namespace Tarnholm.Engine;

/// <summary>A sound: one channel of 16-bit samples at <see cref="AudioMixer.SampleRate"/>.</summary>
public sealed class AudioClip(string name, byte[] pcm) : Asset(name)
{
    public ReadOnlySpan<short> Samples => MemoryMarshal.Cast<byte, short>(pcm);

    /// <summary>Seconds.</summary>
    public float Length => (float)Samples.Length / AudioMixer.SampleRate;

    public static AssetRecord Record(string name, ReadOnlySpan<short> samples) =>
        AssetRecord.Of<AudioClip>(name, blob: MemoryMarshal.AsBytes(samples).ToArray());
}
