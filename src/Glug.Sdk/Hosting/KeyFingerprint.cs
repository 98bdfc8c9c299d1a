using System.Security.Cryptography;
using System.Text;

namespace Glug.Sdk;

/// <summary>A short, one-way fingerprint of a key or token for log lines, so a log never holds the secret itself.</summary>
internal static class KeyFingerprint
{
    /// <summary>"configured (#1a2b)" for a set key, "not set" for an empty one.</summary>
    public static string Of(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return "not set";
        }

        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(key));
        return $"configured (#{hash[0]:x2}{hash[1]:x2})";
    }

    /// <summary>Loads the hash library (the system's crypto library, slow to load), so the first fingerprint is quick.</summary>
    public static void Preload() => SHA256.HashData(ReadOnlySpan<byte>.Empty, stackalloc byte[SHA256.HashSizeInBytes]);
}
