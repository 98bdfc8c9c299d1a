using System.Text.Json.Serialization;

namespace Glug.Sdk;

/// <summary>The reader and writer of <c>notifications.json</c>, generated at build time, so the first save of a run does not stall its frame on reflection.</summary>
[JsonSerializable(typeof(NotificationFile))]
internal sealed partial class NotificationFileJson : JsonSerializerContext;
