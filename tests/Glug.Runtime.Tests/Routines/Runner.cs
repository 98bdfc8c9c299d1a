namespace Glug.Runtime.Tests.Routines;

using Glug.Runtime;

/// <summary>A component with no hooks of its own: something to start routines on.</summary>
internal sealed class Runner : Component
{
}
