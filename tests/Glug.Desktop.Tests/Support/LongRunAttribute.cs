namespace Glug.Desktop.Tests.Support;

/// <summary>
/// A test class whose tests play most of a minute of real time or more in all: the run starts it
/// among the first (<see cref="WindowTestAssemblyRunner"/>), so the suite does not wait on it at its end.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
internal sealed class LongRunAttribute : Attribute;
