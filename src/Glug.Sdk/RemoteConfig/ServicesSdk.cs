using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// The services SDK that hosts remote configuration and analytics: its dependency check and its
/// default application instance. On the desktop every dependency is there, so the check reports
/// <see cref="DependencyStatus.Available"/>.
/// </summary>
public sealed class ServicesSdk
{
    private readonly SdkContext _context;

    internal ServicesSdk(SdkContext context)
    {
        _context = context;
        DefaultApp = new ServicesApp("[DEFAULT]", context.Engine.Options.ApplicationIdentifier);
    }

    /// <summary>The default application instance.</summary>
    public ServicesApp DefaultApp { get; }

    /// <summary>Checks (and would fix) the services' dependencies; the task completes on the frame-loop thread in the next frame.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var done = new TaskCompletionSource<DependencyStatus>();
        _context.Scheduler.After(0, () =>
        {
            Log.Info("Services SDK dependencies are available.");
            done.SetResult(DependencyStatus.Available);
        });
        return done.Task;
    }
}
