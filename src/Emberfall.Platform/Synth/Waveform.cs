namespace Emberfall.Platform.Synth;

/// <summary>The shape of one oscillator cycle.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,

    /// <summary>A square whose high part is a quarter of the cycle: thinner and more nasal.</summary>
    Pulse,

    Saw,

    /// <summary>White noise; the pitch only sets how often a new random level is drawn.</summary>
    Noise,
}
