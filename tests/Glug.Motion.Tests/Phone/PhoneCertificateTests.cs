/*
 * Checks how `PhoneCertificate.LoadOrCreate` treats what it finds on disk: a planted link must not
 * be written through, and an unusable file must be replaced once and then kept. xUnit makes a new
 * instance for each test case, so each has its own directory, removed in `Dispose`.
 */
using Glug.Runtime;

namespace Glug.Motion.Tests.Phone;

public sealed class PhoneCertificateTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("glug-cert-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    private string CertificatePath => Path.Combine(_directory, PhoneCertificate.FileName);

    [Fact]
    public void ALinkAtTheOldTemporaryName_IsNotFollowed_AndTheCertificateIsAPrivateRegularFile()
    {
        var decoy = Path.Combine(_directory, "decoy");
        File.WriteAllText(decoy, "someone else's");
        // Writing through this link would overwrite the decoy, whose text is compared afterwards.
        File.CreateSymbolicLink(CertificatePath + ".tmp", decoy);

        using var made = PhoneCertificate.LoadOrCreate(_directory, []);

        Assert.Equal("someone else's", File.ReadAllText(decoy));
        var file = new FileInfo(CertificatePath);
        Assert.Null(file.LinkTarget);
        Assert.True(OperatingSystem.IsLinux() && file.UnixFileMode == (UnixFileMode.UserRead | UnixFileMode.UserWrite));
        // Temporary files with a middle part in their name must be gone; a name ending in plain
        // ".pfx.tmp" does not match.
        Assert.Empty(Directory.GetFiles(_directory, "*.pfx.*.tmp"));
    }

    [Theory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void ACertificateThatIsNotOneToRead_IsReplacedWithOneLine_WithoutHanging(string kind)
    {
        using var log = new LogCapture();
        HostileFiles.Make(kind, CertificatePath, 64 << 10);

        using var made = HostileFiles.WithoutHanging(() => PhoneCertificate.LoadOrCreate(_directory, []));

        Assert.True(made.HasPrivateKey);
        var line = Assert.Single(log.Entries, e => e.Message.Contains(_directory, StringComparison.Ordinal));
        Assert.Contains("cannot be read", line.Message, StringComparison.Ordinal);
        // The second load must give the same certificate, which shows that the replacement reached
        // the disk and can be read.
        using var kept = PhoneCertificate.LoadOrCreate(_directory, []);
        Assert.Equal(made.Thumbprint, kept.Thumbprint);
    }
}
