using Glug.Motion;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Desktop;

/// <summary>
/// What a run's start made: the engine, its SDK services and, once the first scene is known, the
/// motion inputs and the loop that runs the frames. <see cref="Problem"/> says why a start stopped
/// short of those two (there is no such scene), for the user.
/// </summary>
internal sealed record HostStartup(Engine Engine, SdkServices Services, MotionSession? Motion, HostLoop? Loop, string? Problem);
