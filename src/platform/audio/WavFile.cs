/*
 * Writes float samples as a 44-byte RIFF header followed by 16-bit data; both path overloads end
 * in the stream overload, which converts each sample through AudioMixer.ToPcm16.
 */
using System;
using System.IO;

namespace Barrizal.Platform;

/// <summary>Writes mono 16-bit PCM WAV files.</summary>
public static class WavFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        using var stream = File.Create(path);
        Write(stream, samples, sampleRate);
    }

    public static void Write(string path, AudioClip clip) => Write(path, clip.Samples, clip.SampleRate);

    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate)
    {
        const short channels = 1, bitsPerSample = 16;
        int dataBytes = samples.Length * 2;
        // Disposing the writer flushes it but leaves the stream open for the caller.
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 100 samples give 36 + 200 = 236.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        // The argument's type sets the field width, so this must stay a short to take two bytes.
        w.Write(channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * bitsPerSample / 8);
        w.Write((short)(channels * bitsPerSample / 8));
        w.Write(bitsPerSample);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (int i = 0; i < samples.Length; i++) w.Write(AudioMixer.ToPcm16(samples[i]));
    }
}
