using Microsoft.Extensions.Hosting;

namespace Glug.Motion;

/// <summary>
/// The phone link's web host lifetime: it takes no signals and watches no console. The game owns the
/// process's signals (SIGTERM, SIGINT, SIGQUIT and the rest end it as the game decides); the link is
/// started and stopped by the game alone, through <see cref="PhoneServer"/>.
/// </summary>
internal sealed class PhoneHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
