using System.IO.Hashing;
using System.Text;

namespace Glug.Sdk;

/// <summary>
/// A short, one-way fingerprint of a key or token for log lines, so a log never holds the secret
/// itself: two bytes of a non-cryptographic hash, which tell keys apart and give nothing of them
/// away, and which load no cryptography library at start-up.
/// </summary>
internal static class KeyFingerprint
{
    /// <summary>"configured (#1a2b)" for a set key, "not set" for an empty one.</summary>
    public static string Of(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return "not set";
        }

        var hash = XxHash3.HashToUInt64(Encoding.UTF8.GetBytes(key));
        return $"configured (#{hash >> 48:x4})";
    }
}
