using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Glug.Runtime;

namespace Glug.Motion;

/// <summary>
/// The game's own self-signed certificate for the phone link: phones give motion readings only to a
/// secure page, so the link is HTTPS. Made once (ECDSA P-256, for this computer's name, localhost
/// and its addresses) and kept in the data directory, so the player trusts it in the phone's
/// browser once; a missing, unreadable or expired file is replaced by a new one.
/// </summary>
internal static class PhoneCertificate
{
    /// <summary>The file in the data directory.</summary>
    public const string FileName = "phone-certificate.pfx";

    private const int ValidDays = 397;

    // A certificate with its key is about a kilobyte.
    private const int MaxBytes = 64 << 10;

    /// <summary>The certificate kept in <paramref name="dataDirectory"/>, made now when there is none to use.</summary>
    public static X509Certificate2 LoadOrCreate(string dataDirectory, IReadOnlyList<IPAddress> addresses)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (File.Exists(path) || Directory.Exists(path))
        {
            try
            {
                var kept = X509CertificateLoader.LoadPkcs12(DurableFile.ReadAll(path, MaxBytes), password: null);
                if (kept.HasPrivateKey && kept.NotAfter > TimeProvider.System.GetLocalNow().DateTime.AddDays(1))
                {
                    return kept;
                }

                kept.Dispose();
                Log.Info("The phone link's certificate has expired; making a new one.");
            }
            catch (Exception e) when (e is CryptographicException or IOException or UnauthorizedAccessException)
            {
                var aside = e is BadFileException ? KeepAside(path) : "";
                Log.Warning($"The phone link's certificate '{path}' cannot be read ({e.Message}); {aside}making a new one.");
            }
        }

        var pfx = Create(addresses);
        DurableFile.Write(path, pfx, ownerOnly: true);
        return X509CertificateLoader.LoadPkcs12(pfx, password: null);
    }

    // A pipe or a directory in the certificate's place is moved out of the way of the new one.
    private static string KeepAside(string path)
    {
        try
        {
            return $"kept as {Path.GetFileName(DurableFile.KeepAside(path, SystemWallClock.Instance.UtcNow))}, ";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it couldn't be moved aside ({e.Message}), ";
        }
    }

    private static byte[] Create(IReadOnlyList<IPAddress> addresses)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Glug phone link", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        var host = Dns.GetHostName();
        if (Uri.CheckHostName(host) == UriHostNameType.Dns && host != "localhost")
        {
            names.AddDnsName(host);
        }

        names.AddIpAddress(IPAddress.Loopback);
        foreach (var address in addresses)
        {
            if (!IPAddress.IsLoopback(address))
            {
                names.AddIpAddress(address);
            }
        }

        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        var now = TimeProvider.System.GetUtcNow();
        using var certificate = request.CreateSelfSigned(now.AddDays(-1), now.AddDays(ValidDays));
        return certificate.Export(X509ContentType.Pfx);
    }
}
