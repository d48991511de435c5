/*
 * Hash makes a string that carries its own salt and iteration count, and Verify repeats the
 * derivation from those parts to compare the results.
 */
using System.Security.Cryptography;
using System.Text;

namespace Emberfall.Server.Auth;

/// <summary>Passwords kept as salted PBKDF2-SHA256 hashes, "iterations.salt.hash" in Base64.</summary>
internal static class PasswordHasher
{
    /// <summary>
    /// Used for new hashes only; Verify reads the count from the stored string, so changing this
    /// keeps existing passwords working.
    /// </summary>
    private const int Iterations = 100_000;

    public static string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(16);
        var hash = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA256, 32);
        return $"{Iterations}.{Convert.ToBase64String(salt)}.{Convert.ToBase64String(hash)}";
    }

    public static bool Verify(string password, string stored)
    {
        // Base64 contains no dot, so a string from Hash splits into exactly three parts.
        var parts = stored.Split('.');
        if (parts.Length != 3 || !int.TryParse(parts[0], out var iterations))
            return false;
        var salt = Convert.FromBase64String(parts[1]);
        var expected = Convert.FromBase64String(parts[2]);
        var hash = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(hash, expected);
    }
}
