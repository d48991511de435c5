using Emberfall.Platform.Synth;

namespace Emberfall.Platform.Tests.Synth;

public class OscillatorTests
{
    private const int Rate = 44100;

    /// <summary>
    /// Over one second a 1 kHz tone's harmonics make whole cycles, and so does every aliased partial (they fall on
    /// multiples of 100 Hz, never of 1 kHz): the harmonics are orthogonal to the aliases, and what the harmonics do
    /// not explain is aliasing.
    /// </summary>
    private static double AliasedDb(Waveform waveform)
    {
        var oscillator = new Oscillator(waveform);
        var samples = new double[Rate];
        for (var i = 0; i < Rate; i++)
            samples[i] = oscillator.Next(1000, Rate);
        var mean = samples.Average();
        var total = samples.Sum(s => (s - mean) * (s - mean)) / Rate;
        var harmonic = 0.0;
        for (var h = 1; h * 1000 < Rate / 2; h++)
        {
            double c = 0, s = 0;
            for (var i = 0; i < Rate; i++)
            {
                var angle = 2 * Math.PI * h * 1000 * i / Rate;
                c += samples[i] * Math.Cos(angle);
                s += samples[i] * Math.Sin(angle);
            }
            c *= 2.0 / Rate;
            s *= 2.0 / Rate;
            harmonic += (c * c + s * s) / 2;
        }
        return 10 * Math.Log10(Math.Max(1e-30, total - harmonic) / total);
    }

    [Theory]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Pulse)]
    [InlineData(Waveform.Saw)]
    public void A_bright_wave_at_1_kHz_keeps_its_aliased_energy_40_dB_under_the_tone(Waveform waveform)
    {
        var aliased = AliasedDb(waveform);

        Assert.True(aliased < -40, $"{waveform}: aliased energy {aliased:0.0} dB of the total");
    }

    [Theory]
    [InlineData(Waveform.Square, 0.5)]
    [InlineData(Waveform.Pulse, 0.25)]
    [InlineData(Waveform.Saw, 0.5)]
    public void A_band_limited_wave_keeps_its_shape_its_level_and_no_offset(Waveform waveform, double highShare)
    {
        var oscillator = new Oscillator(waveform);
        var samples = Enumerable.Range(0, Rate).Select(_ => (double)oscillator.Next(100, Rate)).ToArray();

        Assert.InRange(samples.Max() - samples.Min(), 1.5, 2.1);
        Assert.Equal(0, samples.Average(), 0.01);
        Assert.Equal(highShare, samples.Count(s => s > 0) / (double)Rate, 0.02);
    }
}
