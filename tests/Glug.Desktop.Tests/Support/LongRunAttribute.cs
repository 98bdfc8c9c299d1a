namespace Glug.Desktop.Tests.Support;

/// <summary>
/// A test class whose tests play half a minute of real time or more in all: the run starts these
/// classes first (<see cref="WindowTestAssemblyRunner"/>), and the short ones fill in beside them,
/// so the suite does not wait on a long class that started last.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
internal sealed class LongRunAttribute : Attribute;
