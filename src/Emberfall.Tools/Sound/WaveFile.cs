namespace Emberfall.Tools.Sound;

/// <summary>Writes mono samples as a 16-bit PCM WAV file, the format every player and editor opens.</summary>
public static class WaveFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        var dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1); // PCM
        writer.Write((short)1); // mono
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var s in samples)
            writer.Write(ToPcm(s));
    }

    /// <summary>A sample as a 16-bit value, rounded, with anything past full scale held at it.</summary>
    public static short ToPcm(float sample) =>
        (short)Math.Clamp(MathF.Round((float.IsNaN(sample) ? 0f : sample) * short.MaxValue), short.MinValue + 1, short.MaxValue);
}
