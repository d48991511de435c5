using System.Security.Cryptography;
using System.Text;

namespace Emberfall.Server.Auth;

/// <summary>The administrator's secret, kept as its hash and compared in constant time.</summary>
internal sealed class AdminKey(byte[] key)
{
    private readonly byte[] _hash = SHA256.HashData(key);

    public bool Matches(string? offered) =>
        offered is { Length: > 0 and <= 4096 } && CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(offered.Trim())), _hash);

    public override string ToString() => "AdminKey(hidden)";
}
