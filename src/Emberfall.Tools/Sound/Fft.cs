/*
 * Computes a Fourier transform over separate arrays of real and imaginary parts, overwriting both
 * with the unscaled result. Transform first puts the values in bit-reversed order, then merges
 * blocks of 2, 4, 8 and so on up to the full length, which works only on that order.
 */
namespace Emberfall.Tools.Sound;

/// <summary>An in-place radix-2 fast Fourier transform, for the spectrogram pictures.</summary>
public static class Fft
{
    /// <summary>Transforms <paramref name="re"/> and <paramref name="im"/> in place; their length must be a power of two.</summary>
    public static void Transform(double[] re, double[] im)
    {
        var n = re.Length;
        // A power of two has one bit set: 8 & 7 is 0, but 6 & 5 is 4. Zero would pass that test,
        // hence its own check.
        if (n == 0 || (n & (n - 1)) != 0 || im.Length != n)
            throw new ArgumentException("Both arrays need the same power-of-two length.", nameof(re));
        // Here j is i with its bits reversed, counted up from the top bit: for n = 8, i = 1, 2, 3
        // gives j = 4, 2, 6. Swapping only when i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2 * Math.PI / length;
            var (wr, wi) = (Math.Cos(angle), Math.Sin(angle));
            for (var i = 0; i < n; i += length)
            {
                // The factor starts at 1 and is turned by the angle at each step, which spares a
                // sine and cosine per pair.
                var (cr, ci) = (1.0, 0.0);
                for (var k = 0; k < length / 2; k++)
                {
                    var a = i + k;
                    var b = a + length / 2;
                    var tr = re[b] * cr - im[b] * ci;
                    var ti = re[b] * ci + im[b] * cr;
                    // The b half is written first, since it needs the old values at a.
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    (cr, ci) = (cr * wr - ci * wi, cr * wi + ci * wr);
                }
            }
        }
    }
}
